/*
 * Copies the game view out of the back buffer and writes it as an opaque PNG. SaveToPictures
 * builds a time-stamped name in the folder PicturesFolder gives and hands it to Save, which can
 * also be called with a path directly. File errors leave Save as exceptions; SaveToPictures turns
 * the expected ones into a log warning.
 */
using System.Globalization;
using Floofle.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;

namespace Floofle.Desktop;

/// <summary>Saves the game view of the back buffer as a PNG file.</summary>
internal static class Screenshot
{
    /// <summary>Reads the drawn game view back; call after drawing and before the frame is presented.</summary>
    public static void Save(GraphicsDevice device, Rectangle view, string file)
    {
        var pixels = new Color[view.Width * view.Height];
        device.GetBackBufferData(view, pixels, 0, pixels.Length);
        var info = new SKImageInfo(view.Width, view.Height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var bitmap = new SKBitmap(info);
        var bytes = new byte[pixels.Length * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            // Byte order follows Rgba8888, four bytes a pixel: pixel 2 fills bytes 8 to 11.
            bytes[i * 4] = c.R;
            bytes[i * 4 + 1] = c.G;
            bytes[i * 4 + 2] = c.B;
            // The buffer's own alpha is dropped, so blending cannot leave see-through patches in
            // the picture.
            bytes[i * 4 + 3] = 255;
        }
        System.Runtime.InteropServices.Marshal.Copy(bytes, 0, bitmap.GetPixels(), bytes.Length);
        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        // Made absolute first, so a bare file name yields the current directory instead of an
        // empty one.
        var dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var stream = File.Create(file);
        png.SaveTo(stream);
    }

    /// <summary>$XDG_PICTURES_DIR, else ~/Pictures.</summary>
    public static string PicturesFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        // A relative value is ignored and the home folder is used instead.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, "Pictures");
    }

    /// <summary>The F12 picture: floofle-YYYYMMDD-HHMMSS.png in the pictures folder, logged.</summary>
    public static void SaveToPictures(GraphicsDevice device, Rectangle view)
    {
        try
        {
            var dir = PicturesFolder();
            Directory.CreateDirectory(dir);
            var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var file = Path.Combine(dir, $"floofle-{stamp}.png");
            // A second shot within the same second gets "-2", the next "-3", so an existing
            // picture is not overwritten.
            for (int n = 2; File.Exists(file); n++) file = Path.Combine(dir, $"floofle-{stamp}-{n}.png");
            Save(device, view, file);
            Log.info($"screenshot saved to {file}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.warn($"screenshot not saved: {e.Message}");
        }
    }
}
