using System.Runtime.CompilerServices;

namespace Kolm.Engine;

/// <summary>A resource load finished in a later frame; <c>await request</c> gives the asset (null when missing).</summary>
public sealed class ResourceRequest : AsyncOperation
{
    private readonly string _path;
    private readonly Type _type;

    internal ResourceRequest(string path, Type type)
    {
        _path = path;
        _type = type;
    }

    /// <summary>The loaded resource once <see cref="AsyncOperation.isDone"/>; null when missing or failed.</summary>
    public Object? asset { get; private set; }

    /// <summary>Lets <c>await request</c> give the asset.</summary>
    public new TaskAwaiter<Object?> GetAwaiter() => _completion.Task.GetAwaiter();

    internal override bool Step()
    {
        asset = ResourceLoader.Load(_path, _type);
        Complete(asset);
        return true;
    }
}
