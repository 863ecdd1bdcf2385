using Kolm.Engine.Tests.Support;

namespace Kolm.Game.Tests.services.sound;

/// <summary>A resource root with a sound manager template over two small packs.</summary>
internal static class SoundFixture
{
    public static AssetFolder Write()
    {
        const string clip = "{ 'clip': { '$res': 'Sounds/Clips/short' } }";
        string Named(string name, string extra = "") => clip.Replace("{ 'clip'", $"{{ 'name': '{name}', {extra}'clip'");
        return new AssetFolder()
            .Write("Sounds/Clips/short.json", "{ 'length': 0.25, 'parts': [ { 'note': 'A4', 'duration': 0.1 } ] }")
            .Write("Sounds/Packs/A.json", $$"""
                { '$type': 'SoundPack', 'Clips': [
                  {{Named("hit", "'volume': 0.3, 'pitch': 1.5, ")}},
                  {{Named("Hit")}},
                  {{Named("hit", "'volume': 0.9, ")}},
                  {{Named("off", "'disabled': true, ")}},
                  {{Named("music", "'volume': 0.4, 'loop': true, ")}},
                  {{Named("step1")}}, {{Named("step2")}}, {{Named("step3")}}, {{Named("step4")}} ] }
                """)
            .Write("Sounds/Packs/B.json", $$"""{ '$type': 'SoundPack', 'Clips': [ {{Named("hit", "'volume': 0.8, ")}} ] }""")
            .Write("Sounds/Content.json", "{ '$type': 'SoundContent', 'Sounds': [ { '$res': 'Sounds/Packs/A' }, { '$res': 'Sounds/Packs/B' } ] }")
            .Write("Main/SoundsManager.json", """
                { 'name': 'SoundsManager', 'components': [
                  { 'type': 'SoundsManager', 'fields': { '_content': { '$res': 'Sounds/Content' } } },
                  { 'type': 'AudioListener' } ] }
                """);
    }
}
