namespace Kolm;

/// <summary>
/// Dresses a climber in a fixed outfit when the level starts: the look of a level played without a session (the
/// sandbox), where no inventory is loaded to dress it from.
/// </summary>
public sealed class PlayerOutfit : Behaviour
{
    private Player? _player = null;
    private string _body = "";
    private string _skin = "";
    private string _hair = "";
    private List<WornPart> _parts = new();

    protected override void Start()
    {
        Error.Verify(IsAlive(_player), "PlayerOutfit on {0} has no player", name);
        var changer = _player.SkinChanger;
        changer.SetBody(_body);
        changer.SetSkin(_skin);
        changer.AttachSkinPart(_hair, EnumSkinPart.HAIR);
        foreach (var part in _parts)
            changer.AttachSkinPart(part.path, part.type);
    }

    /// <summary>A part model put on as a part of the given type.</summary>
    [Serializable]
    public sealed class WornPart
    {
        public EnumSkinPart type;
        public string path = "";
    }
}
