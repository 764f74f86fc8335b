namespace Floofle.Dog;

/// <summary>The four ways the dog's head can go; stored and compared as ints.</summary>
public enum DIRECTION
{
    NONE = 0,
    UP = 1,
    RIGHT = 2,
    DOWN = 3,
    LEFT = 4,
}
