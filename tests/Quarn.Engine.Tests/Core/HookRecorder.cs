/*
 * Records the order and frame of lifecycle hooks for the tests. Recorders.Add places a journal and
 * label in a thread-static slot, adds the component, and clears the slot again; the component's
 * field initializers read it during construction. This detour is needed because Awake and OnEnable
 * can run inside AddComponent, before the caller holds the component.
 */
using Quarn.Engine;

namespace Quarn.Engine.Tests.Core;

/// <summary>Records every hook call as "name.Hook@frame" into a shared journal.</summary>
public class HookRecorder : Behaviour
{
    /// <summary>
    /// One slot per thread, so tests running in parallel don't hand their journal to each other's
    /// recorders.
    /// </summary>
    [ThreadStatic]
    internal static (List<string> Journal, string Label)? Next;

    /// <summary>
    /// Stays null when the component is created outside Recorders.Add, and Note then records
    /// nothing.
    /// </summary>
    public List<string>? Journal = Next?.Journal;

    public string Label = Next?.Label ?? "";

    private void Note(string hook) => Journal?.Add($"{Label}.{hook}@{Time.frameCount}");

    protected internal override void Awake() => Note("Awake");

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start() => Note("Start");

    protected internal override void Update() => Note("Update");

    protected internal override void LateUpdate() => Note("LateUpdate");

    protected internal override void FixedUpdate() => Note("FixedUpdate");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");
}

/// <summary>
/// A lower order runs first, so its hooks come before those of a plain HookRecorder even when it
/// was added later.
/// </summary>
[ExecutionOrder(-100)]
public sealed class EarlyRecorder : HookRecorder;

public static class Recorders
{
    public static T Add<T>(GameObject go, List<string> journal, string label)
        where T : HookRecorder, new()
    {
        HookRecorder.Next = (journal, label);
        try
        {
            return go.AddComponent<T>();
        }
        finally
        {
            // Cleared even if adding fails, or a recorder created later on this thread would write
            // to the wrong journal.
            HookRecorder.Next = null;
        }
    }
}
