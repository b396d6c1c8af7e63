/// <summary>Blast axes of a rocket-and-bomb combination.</summary>
public enum RocketBombDirection
{
    Horizontal = 0,
    Vertical = 1,
    Both = 2,
}
