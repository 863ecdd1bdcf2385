namespace Kolm;

/// <summary>Hands out increasing ids starting at 1; ids met elsewhere can be recognised so they are not reused.</summary>
public sealed class AutoIncrementIdFactory
{
    private uint _currentID;

    public uint NextId() => ++_currentID;

    public uint PeekId() => _currentID;

    public void Recognize(uint existing_id)
    {
        if (existing_id > _currentID)
            _currentID = existing_id;
    }

    public void Reset() => _currentID = 0;
}
