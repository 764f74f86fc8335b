/*
 * Covers the way from finding a Chinese font on the machine to lettering text with it.
 * CjkFont.folders lists where to look, CjkFont.find searches those folders for a usable file, and
 * PhrasePainter paints phrases with the font that CjkFont.open returns. Tests that need a real
 * font use the one at SYSTEM_CJK and are skipped where it is not installed; the folder test needs
 * no font.
 */
using Floofle.Content.Art;

namespace Floofle.Tests.Content.Art;

public sealed class CjkFontTests
{
    const string SYSTEM_CJK = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    /// <summary>A Latin-only font of this machine, to stand for the fonts that cannot spell Chinese.</summary>
    static string? latinFont() =>
        Directory.Exists("/usr/share/fonts") ? Directory.EnumerateFiles("/usr/share/fonts", "DejaVuSans*.ttf", SearchOption.AllDirectories).FirstOrDefault() : null;

    [SkippableFact]
    public void the_scan_finds_a_chinese_font_in_nested_folders_and_passes_over_the_rest()
    {
        Skip.IfNot(File.Exists(SYSTEM_CJK), "no CJK font at " + SYSTEM_CJK);
        var tmp = Directory.CreateTempSubdirectory("floofle-fonts-");
        try
        {
            var empty = Directory.CreateDirectory(Path.Combine(tmp.FullName, "empty")).FullName;
            var others = Directory.CreateDirectory(Path.Combine(tmp.FullName, "others")).FullName;
            // A broken file with a hopeful name, and a real font without Chinese.
            File.WriteAllBytes(Path.Combine(others, "NotoSansCJK-broken.ttf"), new byte[] { 0, 1, 0, 0, 9, 9, 9 });
            // The copy is made only where such a font is installed; elsewhere the broken file is
            // the only candidate in this folder.
            if (latinFont() is { } latin) File.Copy(latin, Path.Combine(others, "Latin.ttf"));
            // An empty folder, an unreadable font and a folder that does not exist must together
            // give null, not an exception.
            Assert.Null(CjkFont.find(new[] { empty, others, Path.Combine(tmp.FullName, "not there") }));

            var deep = Directory.CreateDirectory(Path.Combine(tmp.FullName, "user", "truetype", "x")).FullName;
            // Three folders deep and with a capital extension, so the search has to descend and
            // ignore case.
            var copy = Path.Combine(deep, "Fallback.TTF");
            File.Copy(SYSTEM_CJK, copy);
            Assert.Equal(copy, CjkFont.find(new[] { empty, others, Path.Combine(tmp.FullName, "user") }));
        }
        finally { tmp.Delete(recursive: true); }
    }

    [Fact]
    public void the_folders_variable_replaces_the_usual_folders()
    {
        // The lookup gives null for a name that is not in the dictionary, as for an unset
        // variable. It reads the live dictionary, so the entries set later take effect.
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/p", ["XDG_DATA_HOME"] = "/home/p/data" };
        var usual = CjkFont.folders(env.GetValueOrDefault);
        Assert.Equal(new[] { "/usr/share/fonts", "/usr/local/share/fonts", "/home/p/data/fonts", "/home/p/.local/share/fonts", "/home/p/.fonts" }, usual);
        // The empty parts after the last colons are dropped.
        env[CjkFont.FOLDERS_VARIABLE] = "/a:/b::";
        Assert.Equal(new[] { "/a", "/b" }, CjkFont.folders(env.GetValueOrDefault));
        env[CjkFont.FOLDERS_VARIABLE] = "";
        Assert.Empty(CjkFont.folders(env.GetValueOrDefault));
    }

    [SkippableFact]
    public void a_painted_line_has_the_lettering_s_light_body_inside_a_dark_outline_and_its_advance_is_its_width()
    {
        Skip.IfNot(File.Exists(SYSTEM_CJK), "no CJK font at " + SYSTEM_CJK);
        using var painter = new PhrasePainter(CjkFont.open(SYSTEM_CJK)!);
        Assert.True(painter.canDraw("设置"));
        var p = painter.paint("设置");
        Assert.Equal(p.width, (int)(painter.width("设置") * PhrasePainter.DENSITY));
        // Twice the characters must give nearly twice the width; 1.8 leaves room for any part that
        // is added once per line.
        Assert.True(painter.width("设置音乐") > painter.width("设置") * 1.8f);
        int light = 0, dark = 0;
        for (int i = 0; i < p.rgba.Length; i += 4)
        {
            // Soft edge pixels mix body, outline and background, so only nearly opaque ones are
            // sorted into light and dark.
            if (p.rgba[i + 3] < 250) continue;
            if (p.rgba[i] > 240 && p.rgba[i + 1] > 240 && p.rgba[i + 2] > 240) light++;
            else if (p.rgba[i] < 0x60 && p.rgba[i + 2] < 0x30) dark++;
        }
        Assert.True(light > 300 && dark > 300, $"light {light}, dark {dark} of {p.rgba.Length / 4} pixels");
        // The baseline lies in the lower part of the picture, as a glyph's does.
        Assert.InRange(p.pivotY / p.height, 0.6f, 0.95f);
    }
    [SkippableFact]
    public void the_system_font_can_letter_every_chinese_run_of_the_packed_texts()
    {
        Skip.IfNot(File.Exists(SYSTEM_CJK), "no CJK font at " + SYSTEM_CJK);
        // Reads the texts embedded in the assembly that holds PhrasePainter, so the check follows
        // the texts that are really packed.
        var json = new Floofle.Platform.EmbeddedResourceStore(typeof(PhrasePainter).Assembly).loadText("text/UILanguageTextConfig.json");
        var model = System.Text.Json.JsonSerializer.Deserialize<Floofle.Services.JsonLocalizationModel>(json!)!;
        // The runs the labels hand to the lettering: characters from U+2E80 on, between spaces and glyphs.
        var runs = model.AllData!.SelectMany(g => g!.Data!).Select(e => e!.TextLanguage![0]!)
            .SelectMany(t => System.Text.RegularExpressions.Regex.Matches(t, "[\u2E80-\uFFFF]+").Select(m => m.Value)).Distinct().ToList();
        // Guards against an empty pass: if the texts or the pattern stopped matching, the last
        // check would have nothing to test.
        Assert.True(runs.Count > 50, $"only {runs.Count} runs");
        using var painter = new PhrasePainter(CjkFont.open(SYSTEM_CJK)!);
        // A failure lists the runs that the font cannot draw.
        Assert.Empty(runs.Where(r => !painter.canDraw(r)));
    }
}
