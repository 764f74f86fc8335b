using Microsoft.Xna.Framework;

namespace Floofle.Desktop;

/// <summary>Where the game picture sits in the window: the largest 1136:640 rectangle, centred.</summary>
internal static class GameView
{
    public const int ReferenceWidth = 1136;
    public const int ReferenceHeight = 640;

    public static Rectangle Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Rectangle(0, 0, 1, 1);
        // Compare in integers so the exact reference size maps onto itself with no bars.
        long wide = (long)windowWidth * ReferenceHeight, tall = (long)windowHeight * ReferenceWidth;
        int w, h;
        if (wide >= tall)
        {
            h = windowHeight;
            w = (int)Math.Round((double)windowHeight * ReferenceWidth / ReferenceHeight);
        }
        else
        {
            w = windowWidth;
            h = (int)Math.Round((double)windowWidth * ReferenceHeight / ReferenceWidth);
        }
        w = Math.Clamp(w, 1, windowWidth);
        h = Math.Clamp(h, 1, windowHeight);
        return new Rectangle((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }
}
