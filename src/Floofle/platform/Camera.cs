namespace Floofle.Platform;

/// <summary>The orthographic camera: a centre and a half-height in world units.</summary>
public sealed class Camera
{
    public Vec3 position = new(0, 0, -10);
    /// <summary>Half of the visible world height.</summary>
    public float orthographicSize = 106f;
    public Rgba backgroundColor = new(0.55f, 0.8f, 0.95f, 1f);

    public float halfWidth(InputState screen) => orthographicSize * screen.screenWidth / Math.Max(1, screen.screenHeight);

    /// <summary>Screen pixels (origin bottom-left) to world units.</summary>
    public Vec2 screenToWorld(Vec2 screen, InputState view)
    {
        float unitsPerPixel = 2f * orthographicSize / Math.Max(1, view.screenHeight);
        return new Vec2(position.x + (screen.x - view.screenWidth * 0.5f) * unitsPerPixel,
                        position.y + (screen.y - view.screenHeight * 0.5f) * unitsPerPixel);
    }

    public Vec2 worldToScreen(Vec2 world, InputState view)
    {
        float pixelsPerUnit = view.screenHeight / (2f * orthographicSize);
        return new Vec2((world.x - position.x) * pixelsPerUnit + view.screenWidth * 0.5f,
                        (world.y - position.y) * pixelsPerUnit + view.screenHeight * 0.5f);
    }
}
