/*
 * Tests what EngineObject.Instantiate does with a component's fields and with the state of the
 * copied object. Each test builds a small hierarchy, copies it and compares the fields of the
 * copied component with the source. References to objects inside the copied hierarchy must point
 * to their counterparts in the copy, while references to objects outside it stay shared. The
 * nested component types supply the field shapes under test, and their Awake methods show when a
 * copy wakes.
 */
using System.Numerics;
using Quarn.Engine;

namespace Quarn.Engine.Tests.Assets;

public sealed class InstantiateTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets its own host, which
    /// Dispose shuts down afterwards.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Carries the serializable mark that Shared lacks: the copy is expected to get its own
    /// Settings with Anchor remapped, but to keep the same Shared instance.
    /// </summary>
    [Serializable]
    public sealed class Settings
    {
        public int Count = 1;
        public Transform? Anchor;
    }

    public sealed class Shared
    {
        public int Value;
    }

    public sealed class Holder : Behaviour
    {
        public Transform? Inner;
        public Holder? Self;
        public GameObject? Outside;
        public Shared? Asset;
        public Settings Data = new();
        public List<Transform> Items = [];
        public int[] Numbers = [1, 2];
        public Action? Callback;
        /// <summary>
        /// A public field, so its value is copied with the rest; a copy starts from the source's
        /// count and adds its own wake to it.
        /// </summary>
        public int AwakeCount;

        [NonSerialized]
        public int RuntimeOnly;

        protected internal override void Awake() => AwakeCount++;
    }

    /// <summary>
    /// Builds a template whose Holder has references to itself, its child and two things outside
    /// the hierarchy. As a template it does not wake, so its AwakeCount stays 0.
    /// </summary>
    private static (GameObject Root, Holder Holder, Transform Child) Build(GameObject outside, Shared asset)
    {
        var root = GameObject.CreateTemplate("root");
        var child = new GameObject("child", root.transform).transform;
        child.localPosition = new Vector3(0, 2, 0);
        var holder = root.AddComponent<Holder>();
        holder.Inner = child;
        holder.Self = holder;
        holder.Outside = outside;
        holder.Asset = asset;
        holder.Data.Anchor = child;
        holder.Items.Add(child);
        holder.Callback = () => { };
        // Differs from the default, so the 0 expected in the copy shows that the field was left
        // out.
        holder.RuntimeOnly = 7;
        return (root, holder, child);
    }

    [Fact]
    public void Instantiate_RemapsInsideReferences_SharesOutsideOnes_CopiesCollections()
    {
        var outside = new GameObject("outside");
        var asset = new Shared();
        var (root, original, child) = Build(outside, asset);

        var copy = EngineObject.Instantiate(root, new Vector3(5, 0, 0), Quaternion.Identity);
        var h = copy.GetComponent<Holder>()!;
        var copiedChild = copy.transform.GetChild(0);

        Assert.NotSame(child, copiedChild);
        Assert.Same(copiedChild, h.Inner);
        Assert.Same(h, h.Self);
        Assert.Same(copiedChild, h.Data.Anchor);
        Assert.NotSame(original.Data, h.Data);
        Assert.Same(copiedChild, Assert.Single(h.Items));
        Assert.NotSame(original.Items, h.Items);
        Assert.NotSame(original.Numbers, h.Numbers);
        Assert.Equal([1, 2], h.Numbers);
        Assert.Same(outside, h.Outside);
        Assert.Same(asset, h.Asset);
        Assert.Null(h.Callback);
        Assert.Equal(0, h.RuntimeOnly);
        Assert.Equal(1, h.AwakeCount);
        Assert.Equal(0, original.AwakeCount);
        // The root is placed at (5, 0, 0) and the child keeps its local (0, 2, 0), which gives (5,
        // 2, 0) in world space.
        Assert.Equal(new Vector3(5, 2, 0), copiedChild.position);
        Assert.Equal("root(Clone)", copy.name);
        Assert.False(copy.isTemplate);
    }

    [Fact]
    public void Instantiate_LiveChildUnderParent_KeepsLocalPlacementAndJoinsTheScene()
    {
        var list = new GameObject("list");
        list.transform.position = new Vector3(0, 10, 0);
        var first = new GameObject("item", list.transform);
        first.transform.localPosition = new Vector3(1, 0, 0);
        // This object is live, not a template, so Holder wakes on being added and AwakeCount is
        // already 1 when the copy is made.
        first.AddComponent<Holder>().Inner = first.transform;

        var second = EngineObject.Instantiate(first, list.transform);
        Assert.Same(list.transform, second.transform.parent);
        // The parent at (0, 10, 0) plus the copied local position (1, 0, 0).
        Assert.Equal(new Vector3(1, 10, 0), second.transform.position);
        Assert.Same(second.transform, second.GetComponent<Holder>()!.Inner);
        Assert.Equal(2, list.transform.childCount);

        // A live object's field values are copied as they are now, then the copy wakes.
        Assert.Equal(2, second.GetComponent<Holder>()!.AwakeCount);
    }

    [Fact]
    public void Instantiate_InactiveTemplate_CopyStaysInactiveAndAsleep()
    {
        var template = GameObject.CreateTemplate("off");
        template.AddComponent<Holder>();
        // Switched off before copying, so the copy's first Awake waits until SetActive(true).
        template.SetActive(false);
        var copy = EngineObject.Instantiate(template);
        Assert.False(copy.activeSelf);
        Assert.Equal(0, copy.GetComponent<Holder>()!.AwakeCount);
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Holder>()!.AwakeCount);
    }

    public sealed class Spawner : Behaviour
    {
        /// <summary>
        /// Private and readonly, yet the copy must hold a list of its own with the entries
        /// remapped.
        /// </summary>
        private readonly List<Transform> own = [];

        public GameObject? Template;
        public GameObject? Spawned;

        public IReadOnlyList<Transform> Own => own;

        public void Keep(Transform t) => own.Add(t);

        /// <summary>
        /// Starts a second Instantiate from within the wake of the first, so the reference maps of
        /// the two copies must not mix.
        /// </summary>
        protected internal override void Awake() => Spawned = Template is null ? null : Instantiate(Template);
    }

    [Fact]
    public void Instantiate_CopyWhoseAwakeInstantiates_BothCopiesRemapTheirOwnReferences()
    {
        var inner = GameObject.CreateTemplate("inner");
        var innerChild = new GameObject("innerChild", inner.transform);
        inner.AddComponent<Holder>().Inner = innerChild.transform;
        var outer = GameObject.CreateTemplate("outer");
        var outerChild = new GameObject("outerChild", outer.transform);
        var spawner = outer.AddComponent<Spawner>();
        spawner.Template = inner;
        spawner.Keep(outerChild.transform);

        var copy = EngineObject.Instantiate(outer).GetComponent<Spawner>()!;

        Assert.Same(copy.transform.GetChild(0), Assert.Single(copy.Own));
        Assert.NotSame(spawner.Own, copy.Own);
        var spawned = copy.Spawned!;
        Assert.NotSame(inner, spawned);
        Assert.Same(spawned.transform.GetChild(0), spawned.GetComponent<Holder>()!.Inner);
        // The inner template lies outside the outer hierarchy, so this reference stays shared.
        Assert.Same(inner, copy.Template);
    }

    [Fact]
    public void Instantiate_Component_ReturnsTheCopiedComponent()
    {
        var template = GameObject.CreateTemplate("c");
        var holder = template.AddComponent<Holder>();
        var copy = EngineObject.Instantiate(holder);
        Assert.NotSame(holder, copy);
        Assert.NotSame(template, copy.gameObject);
    }

    [Fact]
    public void Instantiate_ValueFieldsOfEveryKind_AreCopied()
    {
        var template = GameObject.CreateTemplate("v");
        var source = template.AddComponent<Values>();
        source.Set(3.5f, new Vector3(1, 2, 3), Mode.B, new Pair { A = 4, B = 5 }, new Pinned(template.transform, 6));

        var copy = EngineObject.Instantiate(template).GetComponent<Values>()!;

        Assert.Equal((3.5f, new Vector3(1, 2, 3), Mode.B, new Pair { A = 4, B = 5 }, 9), copy.Read());
        Assert.Equal(6, copy.Pin.Count);
        Assert.Same(copy.transform, copy.Pin.Anchor);
    }

    public enum Mode
    {
        A,
        B,
    }

    public struct Pair
    {
        public int A;
        public int B;
    }

    /// <summary>A value with a reference in it: copied with the reference remapped.</summary>
    [Serializable]
    public struct Pinned(Transform anchor, int count)
    {
        public Transform Anchor = anchor;
        public int Count = count;
    }

    public class ValuesBase : Behaviour
    {
        /// <summary>
        /// Reflection on a derived type does not return private fields of its base, so a copier has
        /// to visit the base type as well to carry this value.
        /// </summary>
        private float speed;

        protected float Speed
        {
            get => speed;
            set => speed = value;
        }
    }

    public sealed class Values : ValuesBase
    {
        private readonly int fixedValue = 9;
        private Vector3 offset;
        private Mode mode;
        private Pair pair;

        /// <summary>
        /// The value lives in the property's private backing field, which must be copied with its
        /// Anchor remapped.
        /// </summary>
        public Pinned Pin { get; private set; }

        public void Set(float s, Vector3 o, Mode m, Pair p, Pinned pin) => (Speed, offset, mode, pair, Pin) = (s, o, m, p, pin);

        public (float, Vector3, Mode, Pair, int) Read() => (Speed, offset, mode, pair, fixedValue);
    }
}
