namespace Kolm;

public sealed partial class Player
{
    [NonSerialized] private PlayerSkinChanger? _skinChanger;
    [NonSerialized] private PlayerFinishAnimations? _finishAnimations;

    /// <summary>The skin changer on the climber's root.</summary>
    public PlayerSkinChanger SkinChanger => _skinChanger ??= GetComponent<PlayerSkinChanger>()
        ?? throw new InvalidOperationException($"Player {name} has no PlayerSkinChanger");

    /// <summary>The finish animations on the climber's root.</summary>
    public PlayerFinishAnimations FinishAnimations => _finishAnimations ??= GetComponent<PlayerFinishAnimations>()
        ?? throw new InvalidOperationException($"Player {name} has no PlayerFinishAnimations");

    /// <summary>Dresses the climber in the equipped body, skin and hair.</summary>
    public void LoadView() => LoadView(Save.Inventory);

    // All three records are read before anything is put on, so a missing one leaves the climber as it was.
    internal void LoadView(Inventory inventory)
    {
        var body = GetCurrentBodyConf(inventory);
        var skin = GetCurrentSkinConf(inventory);
        var hair = GetCurrentHairConf(inventory);
        SkinChanger.SetBody(body.path);
        SkinChanger.SetSkin(skin.path);
        SkinChanger.AttachSkinPart(hair.path, EnumSkinPart.HAIR);
    }

    public static ConfSkin GetCurrentBodyConf() => GetCurrentBodyConf(Save.Inventory);

    public static ConfSkin GetCurrentSkinConf() => GetCurrentSkinConf(Save.Inventory);

    public static ConfSkin GetCurrentHairConf() => GetCurrentHairConf(Save.Inventory);

    internal static ConfSkin GetCurrentBodyConf(Inventory inventory) =>
        Equipped(inventory, EnumSlotType.BODY, "Market preview: currentBody is null");

    internal static ConfSkin GetCurrentSkinConf(Inventory inventory) =>
        Equipped(inventory, EnumSlotType.SKIN, "Market preview: currentSkin is null");

    internal static ConfSkin GetCurrentHairConf(Inventory inventory) =>
        Equipped(inventory, EnumSlotType.HAIR, "Market preview: currentHair is null");

    private static ConfSkin Equipped(Inventory inventory, EnumSlotType slot, string notASkin)
    {
        var conf = inventory.GetEquippedItemBy(item => item.Item.slotType == slot).Item as ConfSkin;
        Error.Verify(conf != null, notASkin);
        return conf;
    }
}
