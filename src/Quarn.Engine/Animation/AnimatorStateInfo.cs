namespace Quarn.Engine;

/// <summary>
/// The playing state of an animator layer. <see cref="normalizedTime"/> counts passes of the
/// state: 0 at its start, 1 at the end of its clip, and it keeps growing (past 1 for a clip that
/// has ended, by one per loop for a looping clip).
/// </summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, bool loop, float speed)
{
    public bool IsName(string stateName) => name == stateName;
}
