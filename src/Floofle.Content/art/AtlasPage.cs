namespace Floofle.Content.Art;

/// <summary>One atlas texture: premultiplied RGBA8888 pixels, row-major, 4 bytes per pixel.</summary>
public sealed class AtlasPage
{
    public AtlasPage(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width < 1 || height < 1) throw new ArgumentException($"atlas page of {width} x {height}");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"atlas page of {width} x {height} needs {width * height * 4} bytes, got {rgba.Length}");
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>The pixels; empty once <see cref="ReleasePixels"/> has run.</summary>
    public byte[] Rgba { get; private set; }

    /// <summary>
    /// Drops the pixels once a renderer holds them as a texture: a page is 16 MB, and the window
    /// should not keep every picture twice.
    /// </summary>
    public void ReleasePixels() => Rgba = Array.Empty<byte>();
}
