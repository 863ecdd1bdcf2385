namespace Kolm;

/// <summary>Whether start-up loaded a save file or started a new game.</summary>
public enum LoadOrCreateStatus
{
    NEW = 1,
    LOAD = 2,
}

/// <summary>What start-up got from the save store: the status and the result of the load attempt.</summary>
public readonly struct LoadOrCreateResult
{
    public readonly LoadOrCreateStatus Status;
    public readonly PersistError PersistError;

    public LoadOrCreateResult(LoadOrCreateStatus status, PersistError persistError)
    {
        Status = status;
        PersistError = persistError;
    }

    public override string ToString() => $"{Status}: {PersistError}";
}
