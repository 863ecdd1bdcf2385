using System.Numerics;

namespace Kolm;

/// <summary>
/// Dresses the climber: one body model rebound onto the climber's skeleton, its skin material, and worn parts per
/// part type (shoes rebound like a body, everything else hung on its bones). Putting on a part replaces the one of
/// the same type. Nothing here is saved: the look follows from what is equipped each time the climber is dressed.
/// </summary>
public sealed class PlayerSkinChanger : Behaviour, ISkinPartWearer
{
    private const string ATTACH_SOUND = "coins_collect";

    private Transform? _playerModel = null;
    private SkinnedMesh? _playerSkin = null;
    [NonSerialized] private PlayerAttachRigs? _attachRigs;
    [NonSerialized] private PlayerSkin? _appliedSkin;
    [NonSerialized] private readonly Dictionary<EnumSkinPart, List<GameObject>> _attachedSkinParts = new();

    /// <summary>The body model worn now, or null.</summary>
    internal PlayerSkin? AppliedSkin => _appliedSkin;

    protected override void Awake()
    {
        _attachRigs = GetComponent<PlayerAttachRigs>();
        Error.Verify(_attachRigs != null, "PlayerSkinChanger on {0} has no PlayerAttachRigs", name);
    }

    /// <summary>Replaces the body model with the one at <paramref name="skinPath"/>.</summary>
    public void SetBody(string skinPath)
    {
        if (_appliedSkin != null)
            Object.Destroy(_appliedSkin.gameObject);
        _appliedSkin = CreateRebound(skinPath);
    }

    /// <summary>Puts the material at <paramref name="skinPath"/> on the body model; without one nothing happens.</summary>
    public void SetSkin(string skinPath)
    {
        if (_appliedSkin == null)
            return;
        _appliedSkin.SetSkin(Assets.Load<Material>(skinPath));
    }

    /// <summary>
    /// Puts on the part model at <paramref name="skinPartPath"/> as a part of type <paramref name="attachRig"/>, in
    /// place of the one worn there; without a body model nothing happens.
    /// </summary>
    public void AttachSkinPart(string skinPartPath, EnumSkinPart attachRig)
    {
        if (_appliedSkin == null)
            return;
        if (_attachedSkinParts.Remove(attachRig, out var worn))
            foreach (var part in worn)
                Object.Destroy(part);
        _attachedSkinParts[attachRig] = attachRig == EnumSkinPart.FEETS
            ? [CreateRebound(skinPartPath).gameObject]
            : AttachRigs.GetTransformByEnum(attachRig).Select(bone => Hang(skinPartPath, bone)).ToList();
        Sound.Play(ATTACH_SOUND);
    }

    private PlayerAttachRigs AttachRigs =>
        _attachRigs ?? throw new InvalidOperationException($"PlayerSkinChanger on {name} is not awake");

    // A body or shoe model at the model point's pose, its parts following the climber's bones of the same names.
    private PlayerSkin CreateRebound(string path)
    {
        Error.Verify(IsAlive(_playerModel), "PlayerSkinChanger on {0}: _playerModel is not set", name);
        Error.Verify(IsAlive(_playerSkin), "PlayerSkinChanger on {0}: _playerSkin is not set", name);
        var skin = Object.Instantiate(Assets.Load<PlayerSkin>(path), transform);
        skin.transform.SetPositionAndRotation(_playerModel.position, _playerModel.rotation);
        BoneMerge.MergeSkin(skin.SkinnedMesh, _playerSkin);
        return skin;
    }

    private static GameObject Hang(string path, Transform bone)
    {
        var part = Object.Instantiate(Assets.Load<PlayerSkinPart>(path), bone);
        part.transform.localPosition = Vector3.Zero;
        part.transform.localRotation = Quaternion.Identity;
        part.transform.localScale = Vector3.One;
        return part.gameObject;
    }
}
