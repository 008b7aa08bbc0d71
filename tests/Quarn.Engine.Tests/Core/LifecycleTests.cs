/*
 * Pins down when lifecycle hooks run, and in which order, as objects are built, activated,
 * disabled, destroyed, reloaded or copied. Recorder components write entries such as "A.Update@1"
 * into the shared journal, where the number is the frame count at the call. Objects come from a
 * registered scene, a Build callback or plain construction, and the tests then step frames and
 * compare the journal. Many tests clear the journal after a warm-up frame, so that only the hooks
 * of the step under test remain.
 */
using Quarn.Engine;

namespace Quarn.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// With frames of 0.02 s the expected journals hold one FixedUpdate per frame; another frame
    /// time could change that count and break the exact comparisons.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: 0.02f);
    private readonly List<string> journal = [];

    public void Dispose() => host.Dispose();

    private static IEnumerable<string> Only(IEnumerable<string> entries, string hook) => entries.Where(e => e.Contains('.' + hook + '@'));

    [Fact]
    public void SceneLoad_AwakeAndOnEnableRunAfterBuildInExecutionOrder_StartBeforeFirstUpdate()
    {
        SceneManager.RegisterScene(0, "Test", () =>
        {
            Recorders.Add<HookRecorder>(new GameObject("a"), journal, "A");
            journal.Add("built A");
            // Added between A and B but expected first below, because its execution order is -100.
            // A and B have equal order and keep the order in which they were added.
            Recorders.Add<EarlyRecorder>(new GameObject("m"), journal, "M");
            Recorders.Add<HookRecorder>(new GameObject("b"), journal, "B");
            journal.Add("built all");
        });

        host.LoadScene(0);
        // No hook may appear before "built all": waking waits for the whole scene. Each component
        // then gets Awake and OnEnable as a pair before the next one wakes.
        Assert.Equal(["built A", "built all", "M.Awake@0", "M.OnEnable@0", "A.Awake@0", "A.OnEnable@0", "B.Awake@0", "B.OnEnable@0"], journal);

        journal.Clear();
        host.Step();
        // Each phase runs through all three components before the next phase begins, with Start
        // ahead of the first FixedUpdate.
        Assert.Equal(
            ["M.Start@1", "A.Start@1", "B.Start@1", "M.FixedUpdate@1", "A.FixedUpdate@1", "B.FixedUpdate@1", "M.Update@1", "A.Update@1", "B.Update@1", "M.LateUpdate@1", "A.LateUpdate@1", "B.LateUpdate@1"],
            journal);
    }

    [Fact]
    public void AddComponent_OutsideLoad_AwakeAndOnEnableAtOnce_StartNextFrame()
    {
        host.Step();
        var go = new GameObject("late");
        Recorders.Add<HookRecorder>(go, journal, "L");
        // Outside a scene load both hooks run within AddComponent, still in frame 1. Start waits
        // for the next frame and is therefore the third entry.
        Assert.Equal(["L.Awake@1", "L.OnEnable@1"], journal);
        host.Step();
        Assert.Equal("L.Start@2", journal[2]);
    }

    [Fact]
    public void InactiveObject_AwakeWaitsForFirstActivation()
    {
        GameObject parent = null!;
        host.Engine.Build(() =>
        {
            parent = new GameObject("parent");
            // The recorder is added below an inactive parent, so it can't wake even though its own
            // object is switched on.
            parent.SetActive(false);
            var child = new GameObject("child", parent.transform);
            Recorders.Add<HookRecorder>(child, journal, "C");
        });
        host.RunFrames(3);
        Assert.Empty(journal);

        parent.SetActive(true);
        // Three frames have passed, so activation wakes it at once with frame count 3. Start and
        // the first Update follow in frame 4.
        Assert.Equal(["C.Awake@3", "C.OnEnable@3"], journal);
        host.Step();
        Assert.Contains("C.Start@4", journal);
        Assert.Contains("C.Update@4", journal);
    }

    [Fact]
    public void SetActive_CascadesDisableAndEnableThroughActiveChildrenOnly()
    {
        GameObject root = null!, idle = null!;
        host.Engine.Build(() =>
        {
            root = new GameObject("root");
            Recorders.Add<HookRecorder>(root, journal, "R");
            Recorders.Add<HookRecorder>(new GameObject("kid", root.transform), journal, "K");
            idle = new GameObject("idle", root.transform);
            Recorders.Add<HookRecorder>(idle, journal, "I");
            // Switched off by its own flag, so the changes to the root below must pass it by: no
            // "I" entry may appear.
            idle.SetActive(false);
        });
        host.Step();
        journal.Clear();

        root.SetActive(false);
        // The hooks run within SetActive, parent before child.
        Assert.Equal(["R.OnDisable@1", "K.OnDisable@1"], journal);
        Assert.False(idle.activeInHierarchy);

        journal.Clear();
        host.Step();
        Assert.Empty(journal);

        root.SetActive(true);
        Assert.Equal(["R.OnEnable@2", "K.OnEnable@2"], journal);
        // Activating the root doesn't override the child's own inactive flag.
        Assert.False(idle.activeInHierarchy);
    }

    [Fact]
    public void Enabled_SwitchingRunsHooksAndStopsUpdates()
    {
        HookRecorder r = null!;
        host.Engine.Build(() => r = Recorders.Add<HookRecorder>(new GameObject("x"), journal, "X"));
        host.Step();
        journal.Clear();

        r.enabled = false;
        host.Step();
        // OnDisable comes from the assignment in frame 1, and frame 2 adds nothing.
        Assert.Equal(["X.OnDisable@1"], journal);

        journal.Clear();
        r.enabled = true;
        host.Step();
        // OnEnable runs on assignment, still in frame 2, and updates resume in frame 3. There is
        // no second Awake or Start, as those run once per component.
        Assert.Equal(["X.OnEnable@2", "X.FixedUpdate@3", "X.Update@3", "X.LateUpdate@3"], journal);
    }

    [Fact]
    public void Destroy_TakesEffectAtEndOfFrame_DestroyImmediateAtOnce()
    {
        GameObject a = null!, b = null!;
        host.Engine.Build(() =>
        {
            a = new GameObject("a");
            Recorders.Add<HookRecorder>(a, journal, "A");
            b = new GameObject("b");
            Recorders.Add<HookRecorder>(b, journal, "B");
        });
        host.Step();

        EngineObject.Destroy(a);
        // Destroy only marks the object, so it still counts as alive until the next frame has run.
        // DestroyImmediate runs both hooks before it returns.
        Assert.True(EngineObject.IsAlive(a));
        EngineObject.DestroyImmediate(b);
        Assert.False(EngineObject.IsAlive(b));
        Assert.Equal(["B.OnDisable@1", "B.OnDestroy@1"], journal.TakeLast(2));

        journal.Clear();
        host.Step();
        // The marked object takes part in the whole of frame 2 and gets OnDisable and OnDestroy
        // only after LateUpdate.
        Assert.Equal(["A.FixedUpdate@2", "A.Update@2", "A.LateUpdate@2", "A.OnDisable@2", "A.OnDestroy@2"], journal);
        Assert.False(EngineObject.IsAlive(a));
        Assert.Null(GameObject.Find("a"));

        journal.Clear();
        host.Step();
        Assert.Empty(journal);
    }

    [Fact]
    public void Destroy_ObjectWithChildren_DestroysSubtreeOnce()
    {
        GameObject root = null!, child = null!;
        host.Engine.Build(() =>
        {
            root = new GameObject("root");
            child = new GameObject("child", root.transform);
            Recorders.Add<HookRecorder>(child, journal, "C");
        });
        EngineObject.Destroy(root);
        // The child is already due to go with its root, so this second request must not lead to a
        // second OnDestroy.
        EngineObject.Destroy(child);
        host.Step();
        Assert.False(EngineObject.IsAlive(child));
        Assert.Single(journal, e => e.StartsWith("C.OnDestroy", StringComparison.Ordinal));
    }

    [Fact]
    public void HookException_IsLoggedAndOtherComponentsKeepRunning()
    {
        using var log = Log.Capture();
        host.Engine.Build(() =>
        {
            // Created before the good object, so its failure comes first in the frame and would
            // stop the other's Update if it weren't contained.
            new GameObject("bad").AddComponent<Throwing>();
            Recorders.Add<HookRecorder>(new GameObject("good"), journal, "G");
        });
        host.Step();
        Assert.Contains("G.Update@1", journal);
        Assert.Contains(log.Errors, e => e.Contains("Throwing.Update on 'bad' failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Reload_DestroysSceneObjects_KeepsPersistentOnes_ThenNotifies()
    {
        var loads = 0;
        GameObject keeper = null!;
        SceneManager.RegisterScene(0, "Test", () =>
        {
            // The count goes into the label, which tells the first scene's recorder, S1, from that
            // of the reload, S2.
            loads++;
            Recorders.Add<HookRecorder>(new GameObject("scene"), journal, "S" + loads);
        });
        host.LoadScene(0);
        keeper = new GameObject("keeper");
        Recorders.Add<HookRecorder>(keeper, journal, "P");
        EngineObject.DontDestroyOnLoad(keeper);
        var notified = new List<string>();
        // Subscribed after the first load, so only the reload is noted. The entry joins the build
        // index with the number of S2.Awake calls so far; "0:1" therefore proves that the new
        // scene was awake before the notification.
        SceneManager.sceneLoaded += s => notified.Add($"{s.buildIndex}:{journal.Count(e => e.StartsWith("S2.Awake", StringComparison.Ordinal))}");
        host.Step();
        journal.Clear();

        SceneManager.LoadScene(0);
        // LoadScene only requests the change. The old scene is destroyed and the new one awakened
        // during the next step, both in frame 2.
        Assert.Empty(journal);
        host.Step();

        Assert.Contains("S1.OnDestroy@2", journal);
        Assert.Contains("S2.Awake@2", journal);
        Assert.DoesNotContain(journal, e => e.StartsWith("P.OnDestroy", StringComparison.Ordinal));
        Assert.Equal(["0:1"], notified);
        Assert.True(EngineObject.IsAlive(keeper));
        // An object kept across loads belongs to a scene with build index -1 and no longer to the
        // one it was created in.
        Assert.Equal(-1, keeper.scene!.buildIndex);
    }

    [Fact]
    public void Find_IgnoresInactiveUnlessAsked_AndDestroyedAlways()
    {
        GameObject hidden = null!, gone = null!;
        host.Engine.Build(() =>
        {
            // Both objects share the tag and the component type, so a lookup that wrongly counted
            // either would return something instead of null.
            hidden = new GameObject("hidden") { tag = "Player" };
            hidden.AddComponent<Throwing>().enabled = false;
            hidden.SetActive(false);
            gone = new GameObject("gone") { tag = "Player" };
            gone.AddComponent<Throwing>().enabled = false;
        });
        EngineObject.DestroyImmediate(gone);

        Assert.Null(GameObject.FindWithTag("Player"));
        Assert.Null(EngineObject.FindFirstObjectByType<Throwing>());
        // Asking for inactive objects brings back the hidden one only; the destroyed one stays
        // out, which the single result below confirms.
        Assert.Same(hidden.GetComponent<Throwing>(), EngineObject.FindFirstObjectByType<Throwing>(includeInactive: true));
        Assert.Single(EngineObject.FindObjectsByType<Throwing>(includeInactive: true));
    }

    [Fact]
    public void Template_GetsNoHooksUntilInstantiated()
    {
        var template = GameObject.CreateTemplate("tpl");
        Recorders.Add<HookRecorder>(template, journal, "T");
        host.RunFrames(2);
        Assert.Empty(journal);
        Assert.Null(GameObject.Find("tpl"));

        // Lists are copied with the object, so the copy writes to its own journal.
        var copy = EngineObject.Instantiate(template);
        // The original journal stays empty although the copy has woken. The label "T" reaches the
        // copy as a field value, since the slot in HookRecorder is already cleared.
        Assert.Empty(journal);
        Assert.Equal(["T.Awake@2", "T.OnEnable@2"], copy.GetComponent<HookRecorder>()!.Journal);
    }

    /// <summary>
    /// Fails in each Update it receives, so tests that need it only as a type to search for keep it
    /// disabled.
    /// </summary>
    private sealed class Throwing : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
