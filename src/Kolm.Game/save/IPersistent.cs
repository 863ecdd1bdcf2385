namespace Kolm;

/// <summary>A structure that owns part of the saved game: takes it from the loaded record and writes it into each new one.</summary>
public interface IPersistent
{
    void Load(DataGame data);

    void Save(DataGame data);
}
