using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Tests.Game.WholeScene;

/// <summary>
/// A text picture of every live component, in creation order: its object's path (which shows the
/// hierarchy), whether it is switched on, and each of its fields down to the engine's base class;
/// or of what changed between two such pictures.
/// The text is the same on every run: references print as paths, floats are rounded to three
/// decimals, and nothing that carries a hash code, an address, a time of day or a random folder
/// name is printed beyond its type.
/// </summary>
internal static partial class SceneDump
{
    private const int ListItemsShown = 8;

    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>A transform's own state; its other fields are caches of the world pose that any read may refresh.</summary>
    private static readonly string[] TransformFields = ["localPos", "localRot", "localScl", "children"];

    private static readonly Dictionary<Type, FieldInfo[]> FieldsOf = [];

    /// <summary>One component as the dump shows it: a header line and one line per field.</summary>
    public sealed record Entry(Component Component, string Header, IReadOnlyList<string> Fields);

    /// <summary>
    /// Every live component now, in creation order. The engine registers the transform of a built
    /// object only when it is instantiated, so an object's transform is listed just before the
    /// first component on or under it (its ancestors' first), and the transforms of objects with
    /// nothing else on or under them follow at the end in hierarchy order.
    /// </summary>
    public static List<Entry> Capture()
    {
        var entries = new List<Entry>();
        var listed = new HashSet<Component>(ReferenceEqualityComparer.Instance);
        foreach (var c in EngineObject.FindObjectsByType<Component>(includeInactive: true))
        {
            AddAncestors(c.transform, entries, listed);
            Add(c.transform, entries, listed);
            Add(c, entries, listed);
        }

        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
        {
            AddTree(root.transform, entries, listed);
        }

        return entries;
    }

    private static void AddAncestors(Transform t, List<Entry> entries, HashSet<Component> listed)
    {
        if (t.parent is { } parent)
        {
            AddAncestors(parent, entries, listed);
            Add(parent, entries, listed);
        }
    }

    private static void AddTree(Transform t, List<Entry> entries, HashSet<Component> listed)
    {
        Add(t, entries, listed);
        for (var i = 0; i < t.childCount; i++)
        {
            AddTree(t.GetChild(i), entries, listed);
        }
    }

    private static void Add(Component c, List<Entry> entries, HashSet<Component> listed)
    {
        if (!listed.Add(c))
        {
            return;
        }

        var header = new StringBuilder();
        header.Append(PathOf(c.gameObject)).Append(" : ").Append(TypeName(c.GetType()));
        header.Append(c.gameObject.activeInHierarchy ? " active" : " inactive");
        if (c is Behaviour { enabled: false })
        {
            header.Append(" disabled");
        }

        if (c.gameObject.tag != "Untagged")
        {
            header.Append(" tag=").Append(c.gameObject.tag);
        }

        header.Append(" layer=").Append(c.gameObject.layer.ToString(CultureInfo.InvariantCulture));
        var fields = Fields(c.GetType()).Select(f => FieldName(f) + " = " + Value(f.GetValue(c), depth: 0)).ToList();
        entries.Add(new Entry(c, header.ToString(), fields));
    }

    /// <summary>The engine's settings that a scene sets for itself: how physics steps and the lighting.</summary>
    public static string Settings() =>
        $"physics multiThreaded={Value(Physics.multiThreaded, 0)} repeatableSteps={Value(Physics.repeatableSteps, 0)} gravity={Value(Physics.gravity, 0)}\n"
        + $"render skybox={Value(RenderSettings.skybox, 0)} ambientLight={Value(RenderSettings.ambientLight, 0)}\n";

    /// <summary>The whole dump: each component's header, then its fields indented.</summary>
    public static string Write(IReadOnlyList<Entry> entries)
    {
        var text = new StringBuilder();
        foreach (var e in entries)
        {
            AppendEntry(text, e.Header, e.Fields);
        }

        return text.ToString();
    }

    /// <summary>
    /// What changed from <paramref name="before"/> to <paramref name="after"/>, in the later creation
    /// order: components made since ("+" and every field), components gone ("-"), and for the others
    /// that changed their header and only the fields that changed ("~").
    /// </summary>
    public static string Changes(IReadOnlyList<Entry> before, IReadOnlyList<Entry> after)
    {
        var earlier = before.ToDictionary<Entry, Component>(e => e.Component, ReferenceEqualityComparer.Instance);
        var later = after.Select(e => e.Component).ToHashSet<Component>(ReferenceEqualityComparer.Instance);
        var text = new StringBuilder();
        foreach (var e in before.Where(b => !later.Contains(b.Component)))
        {
            text.Append("- ").Append(e.Header).Append('\n');
        }

        foreach (var e in after)
        {
            if (!earlier.TryGetValue(e.Component, out var old))
            {
                AppendEntry(text.Append("+ "), e.Header, e.Fields);
                continue;
            }

            var changed = e.Fields.Where((f, i) => i >= old.Fields.Count || old.Fields[i] != f).ToList();
            if (changed.Count > 0 || old.Header != e.Header)
            {
                AppendEntry(text.Append("~ "), e.Header, changed);
            }
        }

        return text.ToString();
    }

    private static void AppendEntry(StringBuilder text, string header, IEnumerable<string> fields)
    {
        text.Append(header).Append('\n');
        foreach (var f in fields)
        {
            text.Append("    ").Append(f).Append('\n');
        }
    }

    /// <summary>The fields of <paramref name="type"/> and its bases up to <see cref="Component"/>, base first, without the engine's bookkeeping.</summary>
    private static FieldInfo[] Fields(Type type)
    {
        if (FieldsOf.TryGetValue(type, out var known))
        {
            return known;
        }

        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            chain.Add(t);
        }

        chain.Reverse();
        var fields = chain
            .SelectMany(t => t.GetFields(Declared).OrderBy(f => f.MetadataToken))
            .Where(f => !f.IsDefined(typeof(NonSerializedAttribute)) && f.FieldType != typeof(Matrix4x4))
            .Where(f => f.DeclaringType != typeof(Transform) || TransformFields.Contains(f.Name))
            .ToArray();
        FieldsOf[type] = fields;
        return fields;
    }

    private static string FieldName(FieldInfo f)
    {
        var backing = BackingField().Match(f.Name);
        return backing.Success ? backing.Groups[1].Value : f.Name;
    }

    private static string Value(object? value, int depth) => value switch
    {
        null => "null",
        string s => Quote(s),
        bool b => b ? "true" : "false",
        float f => Number(f),
        double d => Number(d),
        Enum e => e.ToString(),
        IFormattable and (int or long or short or byte or uint or ulong or ushort or sbyte) => ((IFormattable)value).ToString(null, CultureInfo.InvariantCulture),
        char ch => Quote(ch.ToString()),
        Vector2 v => $"({Number(v.X)}, {Number(v.Y)})",
        Vector3 v => $"({Number(v.X)}, {Number(v.Y)}, {Number(v.Z)})",
        Vector4 v => $"({Number(v.X)}, {Number(v.Y)}, {Number(v.Z)}, {Number(v.W)})",
        Quaternion q => $"({Number(q.X)}, {Number(q.Y)}, {Number(q.Z)}, {Number(q.W)})",
        Color c => $"rgba({Number(c.r)}, {Number(c.g)}, {Number(c.b)}, {Number(c.a)})",
        GameObject go => !EngineObject.IsAlive(go) ? "destroyed GameObject" : "GameObject " + PathOf(go),
        Component c => !EngineObject.IsAlive(c) ? "destroyed " + TypeName(c.GetType()) : TypeName(c.GetType()) + " " + PathOf(c.gameObject),
        Delegate d => $"{TypeName(d.GetType())} x{d.GetInvocationList().Length}",
        Material m => $"Material {Quote(m.name)}",
        Sprite sp => $"Sprite {Quote(sp.name)}",
        Mesh mesh => $"Mesh {Quote(mesh.name)}",
        DateTime or DateTimeOffset or TimeSpan or Guid => TypeName(value.GetType()),
        IDictionary map => $"{TypeName(value.GetType())} count={map.Count}",
        IEnumerable items when value is ICollection or Array => Items(value, items, depth),
        _ when depth < 2 && value.GetType() is { IsValueType: true, Namespace: { } ns } && ns.StartsWith("Quarn", StringComparison.Ordinal) => Struct(value, depth),
        _ => TypeName(value.GetType()),
    };

    /// <summary>A struct of the engine or the game, field by field.</summary>
    private static string Struct(object value, int depth)
    {
        var fields = value.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .OrderBy(f => f.MetadataToken)
            .Select(f => FieldName(f) + "=" + Value(f.GetValue(value), depth + 1));
        return "{" + string.Join(", ", fields) + "}";
    }

    private static string Items(object list, IEnumerable items, int depth)
    {
        var count = list is ICollection c ? c.Count : 0;
        if (depth > 0)
        {
            return $"{TypeName(list.GetType())} count={count}";
        }

        var shown = items.Cast<object?>().Take(ListItemsShown).Select(i => Value(i, depth + 1));
        var more = count > ListItemsShown ? $", ... +{count - ListItemsShown}" : string.Empty;
        return $"[{count}: {string.Join(", ", shown)}{more}]";
    }

    private static string Number(double value)
    {
        if (!double.IsFinite(value))
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        var rounded = Math.Round(value, 3, MidpointRounding.AwayFromZero);
        return (rounded == 0 ? 0 : rounded).ToString("0.###", CultureInfo.InvariantCulture);
    }

    /// <summary>Quoted on one line, with any 32-digit hexadecimal run (a folder's random name) masked.</summary>
    private static string Quote(string s) =>
        "\"" + RandomName().Replace(s, "<id>").Replace("\\", "\\\\").Replace("\n", "\\n").Replace("\"", "\\\"") + "\"";

    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.transform; t is not null; t = t.parent)
        {
            names.Add(t.gameObject.name);
        }

        names.Reverse();
        return string.Join("/", names);
    }

    private static string TypeName(Type t)
    {
        if (!t.IsGenericType)
        {
            return t.Name;
        }

        var name = t.Name[..t.Name.IndexOf('`', StringComparison.Ordinal)];
        return name + "<" + string.Join(", ", t.GetGenericArguments().Select(TypeName)) + ">";
    }

    [GeneratedRegex("^<(.+)>k__BackingField$")]
    private static partial Regex BackingField();

    [GeneratedRegex("[0-9a-fA-F]{32}")]
    private static partial Regex RandomName();
}
