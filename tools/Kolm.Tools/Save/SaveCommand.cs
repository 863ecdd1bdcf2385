/*
 * Checks the arguments, directs the log to the error writer and routes to one action. Dump and
 * Check load the file the same way, with a secret obtained from the device id, but differ on
 * failure: Dump reports it as an error and prints no JSON, while Check prints the result as its
 * normal output. The exit code is 0 for success, 1 for a failed load and 2 for wrong usage.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Kolm.Engine;
using Kolm.Tools.Json;

namespace Kolm.Tools.Save;

/// <summary>
/// <c>save dump FILE --device-id ID</c> prints a save file decrypted, as JSON; <c>save check FILE --device-id ID</c>
/// prints the load result. The hidden <c>save soak DIR --device-id ID</c> saves in a loop (for crash tests).
/// </summary>
internal sealed class SaveCommand : ICommand
{
    public string Name => "save";

    public string Usage => "save dump|check FILE --device-id ID   print a save file as JSON (local and remote game) or the result of loading it";

    public int Run(string[] args, TextWriter output, TextWriter error)
    {
        // The arguments have fixed places, so the option can't come before the action or the path.
        if (args.Length != 4 || args[2] != "--device-id")
        {
            error.WriteLine("usage: kolm-tools " + Usage);
            return 2;
        }
        var (action, path, deviceId) = (args[0], args[1], args[3]);
        Debug.SetSinks(new WriterLogSink(error));
        switch (action)
        {
            case "dump": return Dump(path, deviceId, output, error);
            case "check": return Check(path, deviceId, output);
            // Here the second argument is a folder, in which the soak keeps its own file.
            case "soak": return SaveSoak.Run(path, deviceId, output);
            default:
                error.WriteLine("save: unknown action " + action);
                return 2;
        }
    }

    private static int Check(string path, string deviceId, TextWriter output)
    {
        var save = new DataSave();
        var result = Persister.LoadFromFile(ref save, path, GameData.SecretOf(deviceId));
        output.WriteLine(result.ToString());
        return result.IsOk() ? 0 : 1;
    }

    private static int Dump(string path, string deviceId, TextWriter output, TextWriter error)
    {
        var save = new DataSave();
        var result = Persister.LoadFromFile(ref save, path, GameData.SecretOf(deviceId));
        if (!result.IsOk())
        {
            error.WriteLine("save: " + path + ": " + result);
            return 1;
        }
        // Each half is parsed back from its JSON text so that both fit under one object and are
        // indented together.
        var dump = new JsonObject
        {
            ["local"] = JsonNode.Parse(JsonRecordWriter.ToJson(save.local)),
            ["remote"] = JsonNode.Parse(JsonRecordWriter.ToJson(save.remote)),
        };
        output.WriteLine(dump.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        return 0;
    }
}
