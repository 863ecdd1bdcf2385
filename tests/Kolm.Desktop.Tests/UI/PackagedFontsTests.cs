using Kolm.Desktop.Tests.Support;
using Kolm.Desktop.UI;
using Kolm.Engine;
using EngineFont = Kolm.Engine.Font;

namespace Kolm.Desktop.Tests.UI;

public class PackagedFontsTests
{
    public static TheoryData<string> Typefaces => [nameof(EngineFont.Default), nameof(EngineFont.DefaultBold)];

    // On a system without DejaVu Sans installed (Windows, macOS) the typeface must come from the package's resource
    // root, where the publish puts packaging/fonts as Fonts/; a renamed file on either side falls back to raylib's pixel font.
    [Theory]
    [MemberData(nameof(Typefaces))]
    public void Without_the_font_installed_the_typeface_is_found_in_the_package(string typeface)
    {
        var font = typeface == nameof(EngineFont.Default) ? EngineFont.Default : EngineFont.DefaultBold;
        using var package = new TempFolder();
        var fonts = Directory.CreateDirectory(Path.Combine(package.Path, "Fonts")).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(Repository.Root(), "packaging", "fonts")))
            File.Copy(file, Path.Combine(fonts, Path.GetFileName(file)));
        var previousRoot = Resources.Root;
        Resources.Root = package.Path;
        try
        {
            var uninstalled = new EngineFont(font.name, font.files.Where(f => !Path.IsPathRooted(f)).ToArray());

            var found = FontLibrary.Locate(uninstalled);

            Assert.NotNull(found);
            Assert.Equal([0, 1, 0, 0], File.ReadAllBytes(found).Take(4));
        }
        finally
        {
            Resources.Root = previousRoot;
        }
    }
}
