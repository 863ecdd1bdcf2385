using Kolm.Engine;
using Kolm.Game.Tests.Support;
using Object = Kolm.Engine.Object;

namespace Kolm.Game.Tests.gameplay.skins;

/// <summary>A climber made from the game's own template, with the sound manager, for dressing it.</summary>
public abstract class ClimberFixture : GameTest
{
    protected readonly Player Player;
    protected readonly PlayerSkinChanger Changer;
    protected readonly Transform Character;

    protected ClimberFixture()
    {
        Sound.Init();
        Player = Object.Instantiate(Resources.Load<GameObject>("Player/Climber")!).GetComponent<Player>()!;
        Changer = Player.SkinChanger;
        Character = Player.transform.Find("Character")!;
    }

    protected Transform Bone(string path) => Character.Find(path)!;

    /// <summary>The sounds started since the last call (every playing clip, which is then stopped).</summary>
    protected static string[] SoundsPlayed()
    {
        var manager = Object.FindObjectOfType<SoundsManager>()!;
        var playing = manager.Clips.Where(c => c.Source!.isPlaying).Select(c => c.name).ToArray();
        Sound.StopAll();
        return playing;
    }

    /// <summary>Live part models hung on <paramref name="bone"/>.</summary>
    protected static PlayerSkinPart[] HungOn(Transform bone) =>
        bone.GetComponentsInChildren<PlayerSkinPart>().Where(p => p.transform.parent == bone && Object.IsAlive(p)).ToArray();

    protected PlayerSkin[] Models() => Player.GetComponentsInChildren<PlayerSkin>().Where(Object.IsAlive).ToArray();
}
