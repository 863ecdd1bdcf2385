namespace Kolm;

/// <summary>A part model (hair, hat, glove, or an item lying in a level) and the skin-part record it shows.</summary>
public sealed class PlayerSkinPart : Behaviour
{
    /// <summary>The record this model was filled with, or null for a part worn straight from the inventory.</summary>
    public ConfSkinPart? Config { get; private set; }

    public void Init(ConfSkinPart conf) => Config = conf;
}
