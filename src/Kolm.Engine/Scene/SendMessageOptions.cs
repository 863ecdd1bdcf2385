namespace Kolm.Engine;

/// <summary>Whether <see cref="GameObject.SendMessage"/> fails when no behaviour has the named method.</summary>
public enum SendMessageOptions
{
    RequireReceiver,
    DontRequireReceiver,
}
