namespace Kolm;

/// <summary>The game root: the one object that owns the configuration database for the whole run.</summary>
public sealed class G : Singleton<G>
{
    /// <summary>The configuration database; readable by everyone, set only by the root's start-up.</summary>
    public Configs Configs { get; internal set; } = new();
}
