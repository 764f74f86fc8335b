using SkiaSharp;
using Xunit.Abstractions;

namespace Floofle.Tests.Desktop;

public sealed class ChineseLabelsWindowTest
{
    readonly ITestOutputHelper output;
    public ChineseLabelsWindowTest(ITestOutputHelper output) { this.output = output; }

    /// <summary>
    /// --lang zh letters the title's labels in Chinese with a font found on the system; with no such
    /// font in the folders searched, the title is the English one and one line says why. The data
    /// folder is a plain file, so the title shows its "not saved" line from the first frame.
    /// </summary>
    [SkippableFact]
    public void chinese_labels_use_a_system_font_and_without_one_the_title_stays_english()
    {
        const string font = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";
        Skip.IfNot(File.Exists(font), "no CJK font at " + font);
        var tmp = Directory.CreateTempSubdirectory("floofle-lang-");
        try
        {
            File.WriteAllText(Path.Combine(tmp.FullName, "data"), "not a folder");
            var noFonts = Directory.CreateDirectory(Path.Combine(tmp.FullName, "no fonts")).FullName;
            SKBitmap shot(string name, string lang, string? fontDirs, out string log)
            {
                var png = Path.Combine(tmp.FullName, name + ".png");
                var (exit, text) = WindowHost.Run(tmp, ["--lang", lang, "--scene", "TitleScreen", "--screenshot", png, "--frames", "60"],
                    setup: psi => { if (fontDirs != null) psi.Environment[Floofle.Content.Art.CjkFont.FOLDERS_VARIABLE] = fontDirs; });
                output.WriteLine(text);
                Assert.True(exit == 0, $"the host exited with {exit}");
                log = text;
                return SKBitmap.Decode(png);
            }
            using var english = shot("en", "en", null, out var enLog);
            using var chinese = shot("zh", "zh", Path.GetDirectoryName(font), out var zhLog);
            using var fallback = shot("zh-no-font", "zh", noFonts, out var noFontLog);

            Assert.Contains("labels in Chinese, lettered with " + font, zhLog);
            var lines = noFontLog.Split('\n').Where(l => l.Contains("no font with Chinese characters")).ToList();
            Assert.Equal($"warning: no font with Chinese characters in {noFonts}; the labels are shown in English", Assert.Single(lines).Trim());
            Assert.DoesNotContain("Chinese", enLog);

            // The label's band across the middle of the view (world y 12 under the logo).
            int changed(SKBitmap a, SKBitmap b)
            {
                int n = 0;
                for (int y = a.Height * 2 / 5; y < a.Height * 3 / 5; y++)
                for (int x = a.Width / 4; x < a.Width * 3 / 4; x++)
                    if (a.GetPixel(x, y) != b.GetPixel(x, y)) n++;
                return n;
            }
            int zh = changed(english, chinese), none = changed(english, fallback);
            output.WriteLine($"pixels changed from the English title: Chinese {zh}, Chinese without a font {none}");
            Assert.True(zh > 1000, $"only {zh} pixels differ: the label did not change");
            Assert.True(none < zh / 20, $"{none} pixels differ without a font: the title is not the English one");
        }
        finally
        {
            try { tmp.Delete(recursive: true); } catch (IOException) { }
        }
    }
}
