namespace Floofle.Platform;

/// <summary>What a contact callback is told: the other node and the first contact point.</summary>
public readonly struct Contact
{
    public readonly SceneNode other;
    public readonly Vec2 point;
    public readonly Vec2 normal;

    public Contact(SceneNode other, Vec2 point, Vec2 normal)
    {
        this.other = other;
        this.point = point;
        this.normal = normal;
    }
}
