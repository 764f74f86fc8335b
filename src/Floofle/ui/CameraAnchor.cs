using Floofle.Platform;
using Floofle.World;

namespace Floofle.Ui;

/// <summary>
/// Keeps an interface root on the camera, so what hangs under it is laid out in screen-centred
/// units. With <see cref="followZoom"/> it also scales with the camera's zoom, so it keeps its size
/// on screen (the in-game interface scales itself instead).
/// </summary>
public sealed class CameraAnchor : Component
{
    public bool followZoom;

    public override void start() => follow();

    public override void frame() => follow();

    public void follow()
    {
        var camera = engine.camera;
        var p = node.localPosition;
        node.localPosition = new Vec3(camera.position.x, camera.position.y, p.z);
        if (!followZoom) return;
        float n = GlobalSettings.cameraZoomNormalSize;
        float k = n > 0f ? camera.orthographicSize / n : 1f;
        var s = node.localScale;
        node.localScale = new Vec3(k, k, s.z);
    }
}
