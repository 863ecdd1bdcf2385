namespace Kolm;

/// <summary>On a part model (hair, hat, gloves, shoes): the skin-part record it shows.</summary>
public sealed class PlayerSkinPart : Behaviour
{
    public ConfSkinPart? Config { get; set; }

    public void Init(ConfSkinPart conf) => Config = conf;
}
