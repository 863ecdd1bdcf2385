namespace Kolm;

/// <summary>Source of a reading record pass. A container is an array with a counted number of entries.</summary>
public interface IDataReader
{
    MetaIoError ReadI32(out int v);
    MetaIoError ReadU32(out uint v);
    MetaIoError ReadFloat(out float v);
    MetaIoError ReadBool(out bool v);
    MetaIoError ReadString(out string v);
    MetaIoError BeginContainer();
    MetaIoError GetContainerSize(out int v);
    MetaIoError EndContainer();
}
