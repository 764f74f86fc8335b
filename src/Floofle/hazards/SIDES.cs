namespace Floofle.Hazards;

/// <summary>Which face of a wall cell a globule struck.</summary>
public enum SIDES
{
    NONE = 0,
    TOP = 1,
    BOTTOM = 2,
    LEFT = 3,
    RIGHT = 4,
}
