using System.Numerics;

namespace Kolm;

/// <summary>
/// A wearable item lying in the level: shows the level model of its skin-part record, fitted into the view's box and
/// centred; when taken the climber wears it for the rest of the level.
/// </summary>
public sealed class LootItem : LootBase
{
    [NonSerialized] private PlayerSkinPart? _skinPart;
    [NonSerialized] private Player? _player;

    public PlayerSkinPart? SkinPart => _skinPart;

    protected override void Start()
    {
        _player = LevelPlayer.Of(this);
        LevelPlayer.AimAt(this, _player);
        OnTaken += Use;
        base.Start();
    }

    /// <summary>The climber puts on the record's worn model, if the item shows one.</summary>
    public void Use()
    {
        if (_skinPart?.Config is not { } conf || _player == null)
            return;
        var wearer = _player.GetComponentInChildren<ISkinPartWearer>(includeInactive: true);
        Error.Verify(wearer != null, "Player {0} has no skin changer to wear {1}", _player.name, conf.strid);
        wearer.AttachSkinPart(conf.templatePath, conf.skinPart);
    }

    /// <summary>Replaces the view's content by the level model of <paramref name="itemConf"/>, scaled to the view's box and centred.</summary>
    public void LoadItem(ConfSkinPart itemConf)
    {
        foreach (var child in View.Cast<Transform>().ToArray())
            DestroyImmediate(child.gameObject);
        var template = Assets.Load<GameObject>(itemConf.worldTemplatePath);
        var model = Instantiate(template, View);
        _skinPart = model.GetComponent<PlayerSkinPart>();
        Error.Verify(_skinPart != null, "Item model {0} has no PlayerSkinPart", itemConf.worldTemplatePath);
        _skinPart.Init(itemConf);
        Fit(model.transform);
        if (View.GetComponent<BoxCollider>() is { } box)
            Destroy(box);
    }

    // The model keeps the layout its parts were authored with (a hat's brim under its crown, a pair of shoes side by
    // side): the instance is measured at unit scale over all its meshes, scaled so the largest side of that box fits
    // the view's box, and moved so the box's centre sits on the view.
    private void Fit(Transform model)
    {
        var renderers = model.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Error.Verify(renderers.Length > 0, "Item model {0} has no mesh renderer", model.name);
        var box = View.GetComponent<BoxCollider>();
        Error.Verify(box != null, "Item view of {0} has no box collider to fit the model in", name);
        model.localScale = Vector3.One;
        var s = BoxAround(renderers).size / Vector3.Abs(View.lossyScale);
        model.localScale = box.size / MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        model.position += View.position - BoxAround(renderers).center;
    }

    private static Bounds BoxAround(MeshRenderer[] renderers)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in renderers)
        {
            var bounds = renderer.bounds;
            min = Vector3.Min(min, bounds.min);
            max = Vector3.Max(max, bounds.max);
        }
        return Bounds.FromMinMax(min, max);
    }
}
