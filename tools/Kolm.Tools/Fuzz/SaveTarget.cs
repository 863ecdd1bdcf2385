namespace Kolm.Tools.Fuzz;

/// <summary>
/// A save of a game well under way, read back as the game reads it. Most copies are damaged in the plain record and
/// encrypted again (so the reader meets damaged records, not just cipher noise); one in four in the ciphertext.
/// </summary>
internal sealed class SaveTarget : IFuzzTarget
{
    private const string DEVICE = "fuzz-device";
    private static readonly string SECRET = GameData.SecretOf(DEVICE);

    private readonly string _file;
    private readonly byte[] _plain;

    public SaveTarget(string folder)
    {
        _file = Path.Combine(folder, Settings.DATA_FILE);
        var game = new DataGame();
        game.inventory.isFirstEntry = false;
        game.progress.completed = 37;
        game.progress.sequence = [3, 4, 5, 6, 19, 7, 8, 9, 22, 10];
        game.progress.position = 4;
        for (uint i = 0; i < 12; i++)
            game.inventory.purchased.Add(new DataItem { protoId = 1000 + i, amount = 3 * i + 1 });
        game.inventory.equipped.Add(new DataItem { protoId = 1001, amount = 1 });
        var saved = Persister.SaveToFile(new DataSave { local = game, remote = game.clone() }, _file, SECRET);
        if (!saved.IsOk())
            throw new InvalidOperationException("the fuzz save could not be written: " + saved);
        Original = File.ReadAllBytes(_file);
        using var plain = new MemoryStream();
        AES.Decrypt(new MemoryStream(Original), plain, SECRET);
        _plain = plain.ToArray();
    }

    public string Name => "saves";

    public byte[] Original { get; }

    public byte[] Damage(byte[] original, ByteMutator mutator) =>
        mutator.Random.Next(4) == 0 ? mutator.Mutate(original) : Encrypt(mutator.Mutate(_plain));

    public string Outcome(byte[] damaged)
    {
        File.WriteAllBytes(_file, damaged);
        var save = new DataSave();
        save.reset();
        try
        {
            var result = Persister.LoadFromFile(ref save, _file, SECRET);
            return result.IsOk()
                ? "OK (the damage reads as other values)"
                : result.Code + " " + Outcomes.Generalise(result.Description ?? "");
        }
        catch (Exception e)
        {
            return Outcomes.Of(e, _ => false);
        }
    }

    private static byte[] Encrypt(byte[] plain)
    {
        using var cipher = new MemoryStream();
        AES.Encrypt(new MemoryStream(plain), cipher, SECRET);
        return cipher.ToArray();
    }
}
