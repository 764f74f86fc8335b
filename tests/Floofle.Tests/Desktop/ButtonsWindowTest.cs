using System.Diagnostics;
using SkiaSharp;
using Xunit.Abstractions;

namespace Floofle.Tests.Desktop;

/// <summary>
/// Presses every button of the title screen, the options panel, the game's bar and the pause menu
/// in the real window, as a player does with the mouse (xdotool on a private Xvfb), and checks that
/// each press changes what is on screen where it should. Links go to a stand-in xdg-open that writes
/// down its arguments; shares go to a private pictures folder.
/// </summary>
public sealed class ButtonsWindowTest
{
    /// <summary>World units the screen's height spans on the title and in the game, at normal zoom.</summary>
    const float VIEW_UNITS = 212f;
    const float RATIO = 1136f / 640f;

    readonly ITestOutputHelper output;
    public ButtonsWindowTest(ITestOutputHelper output) { this.output = output; }

    readonly record struct Step(string name, float x, float y, float rx, float ry, float rw, float rh, string? key = null);

    static Step Press(string name, float x, float y, float w, float h) => new(name, x, y, x, y, w, h);
    static Step PressSee(string name, float x, float y, float rx, float ry, float rw, float rh) => new(name, x, y, rx, ry, rw, rh);

    const float TOAST_Y = 106f - 40f;

    [SkippableFact]
    public void every_button_of_the_title_options_bar_and_pause_menu_changes_the_screen()
    {
        using var tmp = WindowHost.Temp("floofle-buttons-");
        var bin = Directory.CreateDirectory(tmp.Path("bin"));
        var linkLog = tmp.Path("xdg-open.log");
        var fake = Path.Combine(bin.FullName, "xdg-open");
        File.WriteAllText(fake, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" >> '{linkLog}'\n");
        File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var pictures = tmp.Path("pictures");

        using var d = WindowDriver.Start(output, tmp.Dir, ["--scene", "TitleScreen"], psi =>
        {
            psi.Environment["PATH"] = bin.FullName + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");
            psi.Environment["XDG_PICTURES_DIR"] = pictures;
        });
        // Play is clickable once the title has had its moment (counted in the game's frames).
        d.WaitForLog("scene TitleScreen shown", WindowDriver.StartLimit);
        d.WaitFrames(Floofle.Ui.TitleScreen.START_AFTER + 10);

        float hw = VIEW_UNITS / 2f * RATIO;
        var title = new[]
        {
            Press("sign out", -hw + 20, 91, 26, 26),
            PressSee("options", hw - 16, 90, 0, 0, 200, 150),
            Press("music off", -45, 18, 34, 34),
            Press("music on", -45, 18, 34, 34),
            Press("effects off", 45, 18, 34, 34),
            Press("effects on", 45, 18, 34, 34),
            PressSee("restore", -60, -50, 0, TOAST_Y, 280, 28),
            PressSee("more games", 0, -50, 0, TOAST_Y, 280, 28),
            PressSee("assist", 0, -29, 0, 65, 100, 16),
            PressSee("assist close", 92, 72, 0, 65, 100, 16),
            PressSee("clear data", 60, -50, 0, 0, 180, 110),
            PressSee("clear data no", 45, -28, 0, 0, 180, 110),
            PressSee("options close", 92, 72, 0, 0, 200, 150),
            PressSee("play", 0, -38, 0, 0, 360, 200),
        };
        var bar = new[]
        {
            PressSee("store", -hw + 80, 94, 0, 16, 230, 140),
            PressSee("store close", 112, 80, 0, 16, 230, 140),
            PressSee("achievements", -54, 86, 0, -4, 330, 150),
            PressSee("achievements close", 160, 84, 0, -4, 330, 150),
            PressSee("share", -18, 86, 0, TOAST_Y, 280, 28),
            PressSee("remove ads", 18, 86, 0, TOAST_Y, 280, 28),
            PressSee("more games (bar)", 54, 86, 0, TOAST_Y, 280, 28),
        };
        var pause = new[]
        {
            PressSee("cog", hw - 16, 90, 0, 0, 160, 160),
            PressSee("continue", 0, 16, 0, 0, 160, 160),
            PressSee("cog again", hw - 16, 90, 0, 0, 160, 160),
            PressSee("restart", -48, -40, 0, 0, 240, 160),
            PressSee("level select close", 116, 72, 0, 0, 240, 160),
            PressSee("cog for toys", hw - 16, 90, 0, 0, 160, 160),
            PressSee("dog toys", 0, -40, 0, 0, 240, 160),
            PressSee("dog toys close", 116, 72, 0, 0, 240, 160),
            PressSee("cog to leave", hw - 16, 90, 0, 0, 160, 160),
            PressSee("exit", 48, -40, 0, 0, 360, 200),
        };

        foreach (var step in title) Do(d, step);
        // The game scene is up and its bar has come in.
        d.WaitForLog("scene Game shown", WindowDriver.StartLimit);
        d.WaitFrames(BAR_FRAMES);
        foreach (var step in bar) Do(d, step);
        foreach (var step in pause) Do(d, step);

        var opened = File.ReadAllLines(linkLog);
        output.WriteLine("xdg-open got: " + string.Join(" | ", opened));
        Assert.Equal(new[] { "1", "https://www.vorquil.com/", "1", "https://www.vorquil.com/" }, opened);
        Assert.Single(Directory.GetFiles(pictures, "floofle-share-*.png"));
        Assert.Single(Directory.GetFiles(pictures, "floofle-share-*.txt"));
        Assert.DoesNotContain(d.Log.Split('\n'), l => l.StartsWith("error: ", StringComparison.Ordinal));
    }

    /// <summary>Frames the game scene's bar takes to come in once the scene is shown.</summary>
    const int BAR_FRAMES = 60;
    /// <summary>Frames a panel takes to grow in (or a toast to show) after the press was seen.</summary>
    const int SETTLE_FRAMES = 24;

    /// <summary>Clicks the step's point and waits until its region of the screen has changed.</summary>
    void Do(WindowDriver d, Step step)
    {
        var (px, py) = Pixel(d.View, step.x, step.y);
        d.ClickAndSee(step.name, px, py, Region(d.View, step));
        // FLOOFLE_BUTTON_SHOTS=DIR keeps the screen after every press, to see what the test saw.
        if (Environment.GetEnvironmentVariable("FLOOFLE_BUTTON_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            using var seen = d.Shot();
            File.WriteAllBytes(Path.Combine(keep, step.name.Replace(' ', '-') + ".png"), seen.Encode(SKEncodedImageFormat.Png, 100).ToArray());
        }
        // Let the change finish (panels grow in over a few frames) before the next press.
        d.WaitFrames(SETTLE_FRAMES);
    }

    internal static (int x, int y) Pixel(SKRectI view, float x, float y)
    {
        float k = view.Height / VIEW_UNITS;
        return ((int)(view.Width / 2f + x * k), (int)(view.Height / 2f - y * k));
    }

    static SKRectI Region(SKRectI view, Step s)
    {
        var (cx, cy) = Pixel(view, s.rx, s.ry);
        float k = view.Height / VIEW_UNITS;
        int hw = (int)(s.rw * k / 2), hh = (int)(s.rh * k / 2);
        return SKRectI.Intersect(new SKRectI(cx - hw, cy - hh, cx + hw, cy + hh), new SKRectI(0, 0, view.Width, view.Height));
    }

    // The shared helpers under their old names, for tests written against them.
    internal static double Difference(SKBitmap a, SKBitmap b, SKRectI r) => WindowDriver.Difference(a, b, r);
    internal static SKBitmap Shot(string display, SKRectI view) => WindowDriver.Shot(display, view);
    internal static string Tool(string display, string tool, params string[] args) => WindowDriver.ToolOn(display, tool, args);
    internal static string DesktopDll() => WindowHost.DesktopDll();
    internal static string? OnPath(string tool) => WindowHost.OnPath(tool);
}
