namespace Kolm;

/// <summary>Sink of a writing record pass; a container announces its element count when it begins.</summary>
public interface IDataWriter
{
    MetaIoError WriteI32(int v);
    MetaIoError WriteU32(uint v);
    MetaIoError WriteFloat(float v);
    MetaIoError WriteBool(bool v);
    MetaIoError WriteString(string? v);
    MetaIoError BeginContainer(int len);
    MetaIoError EndContainer();
}
