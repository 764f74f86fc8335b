using System.Globalization;
using Floofle.Content.Art.Ui;
using Floofle.Platform;

namespace Floofle.Desktop;

/// <summary>
/// The desktop's share sheet: the share picture and its text are saved side by side in the user's
/// pictures folder (as F12 saves a screenshot), to be posted by hand.
/// </summary>
internal static class DesktopShareSaver
{
    /// <summary>The saved picture's path, or null (logged) when it could not be written.</summary>
    public static string? Save(string picture, string text)
    {
        var png = SharePainter.RenderPng(picture);
        if (png == null)
        {
            Log.warn($"share: no picture named {picture}");
            return null;
        }
        try
        {
            var dir = Screenshot.PicturesFolder();
            Directory.CreateDirectory(dir);
            var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var file = Path.Combine(dir, $"floofle-share-{stamp}.png");
            for (int n = 2; File.Exists(file); n++) file = Path.Combine(dir, $"floofle-share-{stamp}-{n}.png");
            File.WriteAllBytes(file, png);
            File.WriteAllText(Path.ChangeExtension(file, ".txt"), text + "\n");
            Log.info($"share saved to {file}");
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.warn($"share not saved: {e.Message}");
            return null;
        }
    }
}
