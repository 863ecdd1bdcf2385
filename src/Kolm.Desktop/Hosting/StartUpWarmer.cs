using System.Reflection;
using Kolm.Engine;

namespace Kolm.Desktop.Hosting;

/// <summary>
/// Start-up work that needs neither the window nor the engine, run on a worker while the main thread waits for the
/// window system to open the window: the scenes, templates and materials start-up reads and the level files (about
/// 1.5 MB of JSON in all, parsed in about 80 ms here) parsed into the shared per-process caches, the game's assembly
/// loaded and its component types indexed, the start-up scene and the templates the first frames build read into
/// objects of a throwaway engine (the runtime's first-time costs of reading them, which used to take the main
/// thread 10 to 25 ms, are paid there), the term table parsed and the record lists' constructor calls compiled (the
/// first shown window and level compiled them on the main thread for about 15 ms), the save cipher run once (loading
/// the crypto library a returning player's save needs), the physics stepped in a throwaway world, and a throwaway
/// reminder schedule written and read in memory. A second worker does the same with throwaway preferences, since the
/// start-up scene's first start saves them. The main thread never waits for them: whatever it reaches first it does
/// itself, as without the workers.
/// </summary>
/// <remarks>
/// The JSON comes first: indexing the types loads most of the game's types, and the main thread, loading the
/// window's own types meanwhile, waited up to 30 ms for it before it could ask for the window.
/// </remarks>
internal static class StartUpWarmer
{
    // In the order start-up reads them: the scenes and the loader, the game's windows, then the levels, their parts and the player.
    static readonly (string Folder, bool WithSubfolders)[] Folders =
    [
        ("Scenes", true), ("UI", true), ("Vintrel", true), ("Main", true), ("Settings", true), ("Materials", true),
        ("Levels", false), ("Levels/Parts", true), ("Loot", true), ("LevelObjects", true), ("Animations", true), ("Player", true), ("Skins", true),
    ];

    // Read in a throwaway engine: the start-up scene (the loader and the publisher SDK's objects), the window
    // manager, the cameras, the sounds, the first windows and the level a first start builds; another level's parts are the same
    // kinds. Made on the worker: naming the level loads the game's assembly, which the main thread must not wait for.
    static readonly int[] Scenes = [0];

    static string[] Templates() =>
    [
        Kolm.UI.CONTROLLER_PATH, Kolm.CameraManager.CONTROLLER_PATH, Kolm.Sound.MANAGER_PATH,
        Kolm.WindowsController.WINDOWS_FOLDER + "/" + nameof(Kolm.MainWindow),
        Kolm.WindowsController.WINDOWS_FOLDER + "/" + nameof(Kolm.CoinsCounterWindow),
        Kolm.LevelSettings.GetLevelPath(1),
    ];

    public static Task Start(string gameAssembly) => Task.WhenAll(
        Task.Run(() =>
        {
            foreach (var (folder, withSubfolders) in Folders)
                ResourcePreloader.Parse(folder, withSubfolders);
            Assembly.Load(gameAssembly);
            ResourcePreloader.IndexTypes();
            ResourcePreloader.WarmUp(Scenes, Templates());
            ResourcePreloader.WarmUpTermTable();
            Kolm.RecordConstructors.CompileAll();
            Kolm.AES.WarmUp();
            Physics.WarmUp();
            Vintrel.Services.LocalNotificationScheduler.WarmUp();
        }),
        Task.Run(PlayerPrefs.WarmUp));
}
