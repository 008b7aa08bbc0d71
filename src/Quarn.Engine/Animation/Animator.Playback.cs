/*
 * Runs the state machine over time. Each Advance moves the state's clock, applies the clip's
 * tracks, calls the events passed and then looks for a transition, which goes through Fire to
 * Enter. Enter raises stateVersion on every switch, so code that has just run a callback can tell
 * that the callback changed the state and stop working on the old one. Components found for tracks
 * are cached in bindings, and content problems are logged through Report.
 */
namespace Quarn.Engine;

public sealed partial class Animator
{
    /// <summary>
    /// Clips and their tracks are shared between animators, so the component found for a track is
    /// kept here, per animator, and not on the track.
    /// </summary>
    [NonSerialized]
    private readonly Dictionary<AnimationTrack, Component> bindings = [];

    [NonSerialized]
    private readonly HashSet<string> reported = [];

    /// <summary>Advances playback by <paramref name="deltaTime"/> seconds; the animation module calls it once per frame.</summary>
    internal void Advance(float deltaTime)
    {
        if (machine is null)
        {
            return;
        }

        if (current is null)
        {
            EnterDefault();
            // Still null when the machine has no default state, or when an event at time 0
            // disabled the animator.
            if (current is null)
            {
                return;
            }
        }

        // State and start time are kept in locals because setters and event callbacks may call
        // Play, which replaces both fields.
        var state = current;
        var prev = stateTime;
        // A negative state speed counts as 0, so time never runs backwards here. With a delta of
        // 0.02, speed 2 and state speed 1.5 the clock moves 0.06.
        stateTime += deltaTime * speedValue * Math.Max(0f, state.speed);
        var version = stateVersion;
        Sample(state, stateTime);
        FireEvents(state, prev, stateTime);
        // After a switch or a disable, the old state's transitions must not be tested, or they
        // would override what the callback chose.
        if (version != stateVersion || !isActiveAndEnabled || current is null)
        {
            return;
        }

        var len = state.length;
        // The normalized times are not wrapped, so the whole part counts passes: with length 2,
        // going from 1.9 to 2.1 gives 0.95 to 1.05.
        CheckTransitions(state, prev / len, stateTime / len);
    }

    private void Enter(AnimatorState state, float time)
    {
        current = state;
        stateTime = time;
        stateVersion++;
        var version = stateVersion;
        Sample(state, time);
        // Events at time 0 are called here because FireEvents leaves out the start of its
        // interval. Starting part-way through a state skips them. The clip is sampled first, so
        // callbacks see the new state's values.
        if (time <= 0f && state.motion is { } clip)
        {
            foreach (var (at, callback) in clip.events)
            {
                if (at <= 0f)
                {
                    Call(clip, callback);
                    if (version != stateVersion)
                    {
                        return;
                    }
                }
            }
        }
    }

    private void CheckTransitions(AnimatorState state, float prevNormalized, float normalized)
    {
        foreach (var t in machine!.anyStateTransitions)
        {
            // Without the self check, an any-state transition whose condition stays true would
            // restart its own state every frame.
            if ((t.destinationState != state || t.canTransitionToSelf) && Ready(t, state, prevNormalized, normalized))
            {
                Fire(t);
                return;
            }
        }

        foreach (var t in state.transitions)
        {
            if (Ready(t, state, prevNormalized, normalized))
            {
                Fire(t);
                return;
            }
        }
    }

    private bool Ready(AnimatorStateTransition t, AnimatorState source, float prevNormalized, float normalized)
    {
        if (t.hasExitTime && !ExitReached(t.exitTime, source.loop, prevNormalized, normalized))
        {
            return false;
        }

        // With no conditions the exit time alone decides; with neither, the transition is ready at
        // the first check.
        foreach (var c in t.conditions)
        {
            if (!Holds(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Non-looping: once the exit time is reached. Looping: in every pass that crosses it.</summary>
    private static bool ExitReached(float exitTime, bool loop, float prev, float now)
    {
        // During the first pass an exit time of 1 or more cannot be reached yet. The floor test
        // alone would accept 1.5 on a step from 0.4 to 0.6, since floor(-0.9) is above
        // floor(-1.1).
        if (!loop || (exitTime >= 1f && now < 1f))
        {
            return now >= exitTime;
        }

        // The floor rises once per pass, when the exit time is crossed. For 0.75, a step from 1.7
        // to 1.8 goes from floor(0.95) = 0 to floor(1.05) = 1 and passes; the next step to 1.9
        // stays at 1.
        return MathF.Floor(now - exitTime) > MathF.Floor(prev - exitTime);
    }

    private void Fire(AnimatorStateTransition t)
    {
        // Only triggers tested with If are used up, and this must come before Enter, whose
        // callbacks may set the same trigger again for a later transition.
        foreach (var c in t.conditions)
        {
            if (c.mode == AnimatorConditionMode.If && machine!.parameters.TryGetValue(c.parameter, out var p) && p.Type == AnimatorParameterType.Trigger)
            {
                Values[c.parameter] = 0f;
            }
        }

        Enter(t.destinationState, 0f);
    }

    private void Sample(AnimatorState state, float time)
    {
        if (state.motion is not { } clip)
        {
            return;
        }

        var len = clip.length;
        // For length 2, time 5 samples a looping clip at 1 and holds any other at its end, 2. An
        // empty clip samples at 0, which avoids a remainder by zero.
        var local = len <= 0f ? 0f : clip.loop ? time % len : Math.Min(time, len);
        foreach (var track in clip.tracks)
        {
            // A destroyed component is looked up again, so a recreated child is picked up. A
            // missing one is retried on every sample but logged once.
            if (!bindings.TryGetValue(track, out var target) || !IsAlive(target))
            {
                target = track.Resolve(transform);
                if (target is null)
                {
                    bindings.Remove(track);
                    Report($"track:{clip.name}:{track.Describe()}", $"Animator on '{gameObject.name}': clip '{clip.name}' drives {track.Describe()}, which does not exist.");
                    continue;
                }

                bindings[track] = target;
            }

            // A setter that throws costs only its own track; the remaining ones are still applied.
            try
            {
                track.Apply(target, local);
            }
            catch (Exception e)
            {
                Report($"apply:{clip.name}:{track.Describe()}", $"Animator on '{gameObject.name}': clip '{clip.name}' failed to set {track.Describe()}: {e.Message}");
            }
        }
    }

    private void FireEvents(AnimatorState state, float prev, float now)
    {
        // Events fire in the interval after prev up to and including now, so one on a frame
        // boundary is called once. A step of zero length calls none.
        if (state.motion is not { } clip || clip.events.Count == 0 || now <= prev)
        {
            return;
        }

        var len = clip.length;
        var version = stateVersion;
        if (!clip.loop || len <= 0f)
        {
            foreach (var (at, callback) in clip.events)
            {
                if (prev < at && at <= now)
                {
                    Call(clip, callback);
                    if (version != stateVersion)
                    {
                        return;
                    }
                }
            }

            return;
        }

        var first = (int)MathF.Floor(prev / len);
        var last = (int)MathF.Floor(now / len);
        // A long step can span several passes. With length 2, an event at 0.5 and a step from 1.9
        // to 4.6, cycles 0 to 2 give 0.5, 2.5 and 4.5, and the last two fire. Within a cycle,
        // events run in the order they were added, not by time.
        for (var cycle = first; cycle <= last; cycle++)
        {
            foreach (var (at, callback) in clip.events)
            {
                var t = (cycle * len) + at;
                if (prev < t && t <= now && at < len)
                {
                    Call(clip, callback);
                    if (version != stateVersion)
                    {
                        return;
                    }
                }
            }
        }
    }

    private void Call(AnimationClip clip, Action<Animator> callback)
    {
        // A failing callback is logged and swallowed so that later events, the transitions and
        // other animators still get their turn.
        try
        {
            callback(this);
        }
        catch (Exception e)
        {
            Log.Error($"Animation event of clip '{clip.name}' on '{gameObject.name}' failed: {e}");
        }
    }

    /// <summary>Logs a content problem once per animator.</summary>
    private void Report(string key, string message)
    {
        if (reported.Add(key))
        {
            Log.Error(message);
        }
    }
}
