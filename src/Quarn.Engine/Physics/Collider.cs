namespace Quarn.Engine;

/// <summary>A shape that takes part in physics: solid, or a trigger that only reports overlaps.</summary>
public abstract class Collider : Behaviour
{
}
