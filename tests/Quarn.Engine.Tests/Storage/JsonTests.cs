/*
 * Pins down how Json turns text into objects and objects into text, covering values, defaults,
 * error positions and overwriting in place. Table-driven theories feed rows of text to FromJson
 * and FromJsonOverwrite, while the facts build a target, act on it once or twice and compare.
 * ToJson serves as both subject and measuring tool: several tests take its text as a snapshot of
 * an object's state before and after a call. The rules repeated throughout are that an absent key
 * leaves the present value alone, an explicit null clears a reference, nested objects are merged
 * and lists are replaced. Tests share no mutable state, so they can run in any order.
 */
using System.Numerics;

namespace Quarn.Engine.Tests.Storage;

/// <summary>
/// Expected texts spell out field names in declaration order, so renaming, adding or reordering a
/// serialised field in the sample types (Placement, StageSet, Holder, Timer, Visibility) changes
/// what these tests must expect. Enum members are pinned by number as well: Coin is 3 and Gate is
/// 500.
/// </summary>
public sealed class JsonTests
{
    /// <summary>Text read into a type, then a check of the result.</summary>
    public static TheoryData<string, Type, string, Func<object?, bool>> ReadCases() => new()
    {
        {
            "vectors as x y z w",
            typeof(Shapes),
            """{"v2":{"x":1,"y":2},"v3":{"x":1.5,"y":-2,"z":3},"v4":{"x":1,"y":2,"z":3,"w":4},"q":{"x":0,"y":0.7071068,"z":0,"w":0.7071068}}""",
            o => o is Shapes s && s.v2 == new Vector2(1, 2) && s.v3 == new Vector3(1.5f, -2, 3)
                && s.v4 == new Vector4(1, 2, 3, 4) && s.q == new Quaternion(0, 0.7071068f, 0, 0.7071068f)
        },
        {
            "vector with missing component keeps it, unknown component ignored",
            typeof(Shapes),
            """{"q":{"y":1,"extra":5}}""",
            o => o is Shapes s && s.q == new Quaternion(0, 1, 0, 1)
        },
        {
            "enums as integers",
            typeof(Placement),
            """{"kind":500,"position":{"x":0,"y":0,"z":0}}""",
            o => o is Placement p && p.kind == Kind.Gate
        },
        {
            "undefined enum value kept as its integer",
            typeof(Placement),
            """{"kind":42}""",
            o => o is Placement p && (int)p.kind == 42
        },
        {
            "unknown keys ignored, nested ones too",
            typeof(StageSet),
            """{"title":"t","nope":{"deep":[1,{"x":2}]},"other":null}""",
            o => o is StageSet s && s.title == "t" && s.stages.Count == 0
        },
        {
            "missing keys keep initialiser values",
            typeof(StageSet),
            """{"title":"only title"}""",
            o => o is StageSet s && s.version == 1 && s.stages.Count == 0 && s.title == "only title"
        },
        {
            "missing keys in list elements keep element initialisers",
            typeof(StageSet),
            """{"stages":[{"placements":[{"kind":3}]}]}""",
            o => o is StageSet s && s.stages[0].Placements[0].scale == Vector3.One && s.stages[0].Placements[0].kind == Kind.Coin
        },
        {
            "nested lists of objects",
            typeof(StageSet),
            """{"stages":[{"placements":[{"kind":3,"position":{"x":1,"y":2,"z":3}},{"kind":0}]},{"placements":[]}]}""",
            o => o is StageSet s && s.stages.Count == 2 && s.stages[0].Placements.Count == 2
                && s.stages[0].Placements[0].position == new Vector3(1, 2, 3) && s.stages[1].Placements.Count == 0
        },
        {
            "arrays of objects and vectors",
            typeof(Holder),
            """{"many":[{"title":"a","timer":{"minutes":2}},{"title":"b"}]}""",
            o => o is Holder h && h.many.Length == 2 && h.many[0].timer.minutes == 2 && h.many[1].title == "b"
        },
        {
            "null nested object in the target is created",
            typeof(Holder),
            """{"second":{"title":"made"}}""",
            o => o is Holder h && h.second?.title == "made" && h.second.timer is not null
        },
        {
            "json null clears a reference field",
            typeof(Holder),
            """{"first":null}""",
            o => o is Holder h && h.first is null
        },
        {
            "private fields only when marked",
            typeof(Visibility),
            """{"shown":10,"marked":20,"hidden":30,"skipped":40,"Property":60,"Shared":50,"Backed":80}""",
            o => o is Visibility v && v.shown == 10 && v.Marked == 20 && v.Hidden == 3 && v.skipped == 4
                && v.Property == 6 && Visibility.Shared == 5 && v.Backed == 80
        },
        {
            "numbers of every width, floats exact",
            typeof(Numbers),
            """{"flag":true,"b":255,"s":-32768,"i":-2147483648,"l":9007199254740993,"u":4294967295,"ul":18446744073709551615,"f":0.1,"d":0.1,"wide":18446744073709551615}""",
            o => o is Numbers n && n.flag && n.b == 255 && n.s == short.MinValue && n.i == int.MinValue
                && n.l == 9007199254740993 && n.u == uint.MaxValue && n.ul == ulong.MaxValue
                && n.f == 0.1f && n.d == 0.1 && n.wide == Wide.Max
        },
        {
            "non-finite floats as strings",
            typeof(Numbers),
            """{"f":"NaN","d":"-Infinity"}""",
            o => o is Numbers n && float.IsNaN(n.f) && double.IsNegativeInfinity(n.d)
        },
        {
            "struct fields overwritten in place",
            typeof(WithStruct),
            """{"pair":{"b":20}}""",
            o => o is WithStruct w && w.pair.a == 1 && w.pair.b == 20
        },
        {
            "class without parameterless constructor is created zeroed",
            typeof(WithStruct),
            """{"made":{"value":5}}""",
            o => o is WithStruct w && w.made?.value == 5
        },
        {
            "unsupported field types are skipped",
            typeof(WithStruct),
            """{"skippedDictionary":{"k":2}}""",
            o => o is WithStruct w && w.skippedDictionary["k"] == 1
        },
        {
            "a span property does not stop the fields",
            typeof(WithSpan),
            """{"count":2,"Letters":"x"}""",
            o => o is WithSpan w && w.count == 2 && Json.ToJson(w) == """{"count":2}"""
        },
        {
            "escaped and long member names",
            typeof(StageSet),
            "{\"t\\u0069tle\":\"esc\",\"" + new string('a', 300) + "\":1}",
            o => o is StageSet s && s.title == "esc"
        },
    };

    /// <summary>
    /// Each row brings its own predicate, since the rows read different types. Some values are
    /// picked to expose a lossy route: 9007199254740993 is 2^53 + 1, which a double cannot hold, so
    /// a long parsed by way of double would come back one too small. In the quaternion row {"y":1}
    /// gives (0, 1, 0, 1), because w keeps the 1 it had before the read.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReadCases))]
    public void FromJson_Case_ReadsAsExpected(string name, Type type, string json, Func<object?, bool> check)
    {
        var result = Json.FromJson(json, type);

        // The message is built before Assert.True runs, so ToJson is called on passing rows too. A
        // row whose result can be read but not written would therefore fail here with ToJson's
        // exception.
        Assert.True(check(result), $"{name}: {Json.ToJson(result)}");
    }

    /// <summary>Malformed text and values of the wrong kind: (text, line, byte, words the message contains).</summary>
    public static TheoryData<string, long, long, string> ErrorCases() => new()
    {
        { "{\"title\": \"a\",\n  \"version\": }", 2, 14, "line 2, byte 14" },
        { "{\"title\": \"a\"", 1, 14, "line 1" },
        { "", 1, 1, "line 1, byte 1" },
        { "{\"title\": 'a'}", 1, 11, "line 1, byte 11" },
        { "{} trailing", 1, 4, "line 1, byte 4" },
        { "{\"title\": \"a\",}", 1, 15, "line 1" },
        { "{\n  \"version\": \"one\"\n}", 2, 14, "$.version" },
        { "{\"version\": 3000000000}", 1, 13, "Int32" },
        { "{\"version\": 1.5}", 1, 13, "$.version" },
        { "{\"stages\": [{\"placements\": [{}, {\"kind\": \"Coin\"}]}]}", 1, 42, "$.stages[0].placements[1].kind" },
        { "{\"stages\": [{\"placements\": [{\"position\": {\"x\": true}}]}]}", 1, 48, "$.stages[0].placements[0].position.x" },
        { "{\"stages\": {}}", 1, 12, "an array" },
        { "[]", 1, 1, "an object" },
    };

    /// <summary>
    /// Lines and bytes count from 1. A value of the wrong kind is reported at its first byte: in
    /// {"version": 1.5} the brace is byte 1, the quoted key 2 to 10, the colon 11 and the space 12,
    /// so the number starts at 13. Text that is cut off is reported one past its end, so the 13
    /// bytes of {"title": "a" give byte 14. Wrong values deeper down also name their path, with
    /// list indexes counted from 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(ErrorCases))]
    public void FromJson_BadText_ThrowsNamingPosition(string json, long line, long bytePosition, string messagePart)
    {
        var error = Assert.Throws<JsonFormatException>(() => Json.FromJson<StageSet>(json));

        Assert.Equal(line, error.Line);
        Assert.Equal(bytePosition, error.BytePosition);
        Assert.Contains(messagePart, error.Message, StringComparison.Ordinal);
        // Callers that catch FormatException must go on catching these errors, so the base type is
        // part of the contract.
        Assert.IsAssignableFrom<FormatException>(error);
    }

    /// <summary>Text that fails part-way, after members that would have been written.</summary>
    public static TheoryData<string, string> BadOverwrites() => new()
    {
        { "cut off", """{"first":{"title":"new"},"many":[""" },
        { "wrong kind at the end", """{"first":{"title":"new"},"second":{},"many":"none"}""" },
        { "wrong kind deep inside", """{"first":{"title":"new","timer":{"seconds":30,"minutes":"two"}}}""" },
        { "number out of range", """{"first":{"timer":{"seconds":30,"hours":4294967296}}}""" },
        { "wrong kind in a list element", """{"first":{"title":"new"},"many":[{"title":"a"},{"title":7}]}""" },
        { "syntax error after a wrong kind", """{"first":{"title":1},"many":[}""" },
        { "trailing comma", """{"first":{"title":"new"},}""" },
        { "an array", """[{"first":{}}]""" },
        { "null", "null" },
        { "a number", "5" },
        { "empty", "" },
    };

    /// <summary>
    /// An overwrite is all or nothing. Most rows place a valid member before the failing one, such
    /// as "title":"new" ahead of a bad "many", so an implementation that wrote members as it met
    /// them would leave "new" behind and fail the comparison.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadOverwrites))]
    public void FromJsonOverwrite_AnyError_LeavesTargetUntouched(string why, string json)
    {
        // The starting values differ from both the defaults and the rows' values: title is "old"
        // and seconds is 5, where rows would write "new" and 30. A partial write or a reset to
        // defaults thus shows up in the snapshot.
        var target = new Holder { second = new Reminder { title = "second" } };
        target.first.title = "old";
        target.first.timer.seconds = 5;
        var first = target.first;
        var before = Json.ToJson(target);

        var error = Assert.Throws<JsonFormatException>(() => Json.FromJsonOverwrite(json, target));

        Assert.True(error.Line >= 1 && error.BytePosition >= 1, why);
        Assert.Equal(before, Json.ToJson(target));
        // Equal text is not enough: a copy of the first object with the same content would pass
        // the comparison above, yet leave the caller's reference pointing at a detached object.
        Assert.Same(first, target.first);
    }

    /// <summary>
    /// Structs and vectors are value types, so changing one component means reading the present
    /// value, altering it and storing it back. Starting from (1, 2, 3), {"y":-4} must give (1, -4,
    /// 3) and not (0, -4, 0), and pair keeps a = 1 while b becomes 20.
    /// </summary>
    [Fact]
    public void FromJsonOverwrite_PartOfAStructOrVector_KeepsTheRest()
    {
        var target = new WithStruct();
        var placement = new Placement { position = new Vector3(1, 2, 3) };

        Json.FromJsonOverwrite("""{"pair":{"b":20}}""", target);
        Json.FromJsonOverwrite("""{"position":{"y":-4},"kind":3}""", placement);

        Assert.Equal((1, 20), (target.pair.a, target.pair.b));
        Assert.Equal(new Vector3(1, -4, 3), placement.position);
        Assert.Equal(new Vector3(1, 1, 1), placement.scale);
        Assert.Equal(Kind.Coin, placement.kind);
    }

    /// <summary>
    /// Repeated members take effect in text order. The null drops the old second, so the object
    /// after it starts from a new Reminder, whose title is "" and not "second". The two entries for
    /// first both land in one object: the title "a" from the earlier entry survives beside minutes
    /// = 3 from the later one.
    /// </summary>
    [Fact]
    public void FromJsonOverwrite_NullAndRepeatedMembers_EndAsTheLastOneSays()
    {
        var target = new Holder { second = new Reminder { title = "second" } };
        target.first.title = "old";

        Json.FromJsonOverwrite("""{"second":null,"second":{"timer":{"hours":2}},"first":{"title":"a"},"first":{"timer":{"minutes":3}}}""", target);

        Assert.Equal(("a", 3), (target.first.title, target.first.timer.minutes));
        Assert.Equal(("", 2), (target.second?.title, target.second?.timer.hours));
    }

    /// <summary>
    /// Code elsewhere may hold references to nested objects, so an overwrite has to keep the same
    /// instances at both levels and alter just the named field. Here seconds becomes 30 while title
    /// and hours stay as they were.
    /// </summary>
    [Fact]
    public void FromJsonOverwrite_NestedObjects_OverwrittenInPlace()
    {
        var target = new Holder();
        target.first.title = "old";
        target.first.timer.hours = 5;
        var firstBefore = target.first;
        var timerBefore = target.first.timer;

        Json.FromJsonOverwrite("""{"first":{"timer":{"seconds":30}}}""", target);

        Assert.Same(firstBefore, target.first);
        Assert.Same(timerBefore, target.first.timer);
        Assert.Equal("old", target.first.title);
        Assert.Equal(5, target.first.timer.hours);
        Assert.Equal(30, target.first.timer.seconds);
    }

    /// <summary>
    /// When the text needs new objects of the same type as the target, each must be a separate
    /// instance. Handing out the target itself would tie next back to its owner and form a cycle.
    /// </summary>
    [Fact]
    public void FromJsonOverwrite_NestedObjectOfTheTargetsType_IsANewObject()
    {
        var target = new Node();

        Json.FromJsonOverwrite("""{"next":{"next":{}}}""", target);

        Assert.NotNull(target.next?.next);
        Assert.NotSame(target, target.next);
        Assert.NotSame(target, target.next.next);
        // A later, unrelated read must not be given the earlier target either, so nothing about
        // that target may linger once the overwrite has ended.
        Assert.NotSame(target, Json.FromJson<Node>("{}"));
    }

    /// <summary>
    /// Unlike nested objects, a list takes its whole content from the text: three stages
    /// overwritten by a one-element array leave one, not three or four. The title is absent from
    /// the second text and so survives.
    /// </summary>
    [Fact]
    public void FromJsonOverwrite_List_IsReplacedNotMerged()
    {
        var target = Json.FromJson<StageSet>("""{"stages":[{},{},{}],"title":"three"}""");

        Json.FromJsonOverwrite("""{"stages":[{"placements":[{"kind":3}]}]}""", target);

        Assert.Single(target.stages);
        Assert.Equal("three", target.title);
    }

    /// <summary>
    /// The two failures are told apart by exception type. A target that cannot be filled from an
    /// object is the caller's mistake and gives ArgumentException even for valid text, while a null
    /// document has no object to copy from and counts as bad text.
    /// </summary>
    [Fact]
    public void FromJsonOverwrite_NotAnObject_Throws()
    {
        Assert.Throws<ArgumentException>(() => Json.FromJsonOverwrite("{}", new List<int>()));
        Assert.Throws<JsonFormatException>(() => Json.FromJsonOverwrite("null", new StageSet()));
    }

    /// <summary>
    /// The written members are the same ones that the "private fields only when marked" row can
    /// read: shown, the marked private field and Backed. The unmarked private field, skipped,
    /// Property and the static Shared stay out of the text.
    /// </summary>
    [Fact]
    public void ToJson_FieldsOnly_InDeclarationOrder()
    {
        var v = new Visibility();
        v.Change();

        Assert.Equal("""{"shown":1,"marked":20,"Backed":8}""", Json.ToJson(v));
    }

    /// <summary>
    /// Whole floats appear without a decimal point, so 0 and -2 are expected rather than 0.0 and
    /// -2.0. The scale was not set here and shows its initialiser of ones.
    /// </summary>
    [Fact]
    public void ToJson_VectorsLowercase_EnumsAsIntegers()
    {
        var p = new Placement { kind = Kind.Gate, position = new Vector3(1.5f, 0, -2) };

        Assert.Equal(
            """{"kind":500,"position":{"x":1.5,"y":0,"z":-2},"scale":{"x":1,"y":1,"z":1}}""",
            Json.ToJson(p));
    }

    /// <summary>
    /// Line endings are normalised before the comparison, so the test holds whichever newline the
    /// writer uses; the two-space indent and the space after each colon are still checked exactly.
    /// </summary>
    [Fact]
    public void ToJson_Pretty_IsIndented()
    {
        var text = Json.ToJson(new Timer { minutes = 2 }, pretty: true);

        Assert.Equal("{\n  \"seconds\": 0,\n  \"minutes\": 2,\n  \"hours\": 0\n}", text.ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// Values sit at the edges of their types or have no short decimal form, such as 1f / 3f and
    /// Math.PI, so a writer that rounds would be caught. Numbers goes through compact text and
    /// Shapes through indented text, which covers reading both layouts.
    /// </summary>
    [Fact]
    public void RoundTrip_EveryKind_GivesEqualValues()
    {
        var numbers = new Numbers
        {
            flag = true,
            b = 9,
            s = -3,
            i = int.MaxValue,
            l = long.MinValue,
            u = 7,
            ul = ulong.MaxValue,
            f = 1f / 3f,
            d = Math.PI,
            text = "Ü \"q\" \n <tag>",
            wide = Wide.Max,
        };
        var shapes = new Shapes
        {
            v2 = new Vector2(float.Epsilon, -0f),
            v3 = new Vector3(float.MaxValue, float.MinValue, 0.1f),
            v4 = new Vector4(float.PositiveInfinity, float.NaN, 1, 2),
            q = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f),
            path = [Vector3.UnitX, new Vector3(1e-7f, 3.4e38f, 12345.678f)],
        };

        var n2 = Json.FromJson<Numbers>(Json.ToJson(numbers));
        var s2 = Json.FromJson<Shapes>(Json.ToJson(shapes, pretty: true));

        // Comparing the two texts covers the fields without an assertion of their own, such as
        // flag, l, ul and wide. The direct comparisons below guard against a writer that loses
        // digits in the same way both times.
        Assert.Equal(Json.ToJson(numbers), Json.ToJson(n2));
        Assert.Equal(numbers.f, n2.f);
        Assert.Equal(numbers.d, n2.d);
        Assert.Equal(numbers.text, n2.text);
        Assert.Equal(shapes.v2, s2.v2);
        Assert.Equal(shapes.v3, s2.v3);
        // NaN is not equal to itself under ==, so these components are checked with predicates.
        Assert.True(float.IsPositiveInfinity(s2.v4.X) && float.IsNaN(s2.v4.Y));
        Assert.Equal(shapes.q, s2.q);
        Assert.Equal(shapes.path, s2.path);
    }

    /// <summary>
    /// The second stage is left empty on purpose: it must come back as an element with an empty
    /// placements array, not vanish. The final comparison writes the read object again, so a loss
    /// at any level of nesting changes the text.
    /// </summary>
    [Fact]
    public void RoundTrip_NestedLists_KeepsStructure()
    {
        var set = new StageSet { title = "set" };
        var stage = new Stage();
        stage.Placements.Add(new Placement { kind = Kind.Coin, position = new Vector3(1, 2, 3) });
        set.stages.Add(stage);
        set.stages.Add(new Stage());

        var text = Json.ToJson(set);
        var back = Json.FromJson<StageSet>(text);

        Assert.Equal(
            """{"stages":[{"placements":[{"kind":3,"position":{"x":1,"y":2,"z":3},"scale":{"x":1,"y":1,"z":1}}]},{"placements":[]}],"title":"set","version":1}""",
            text);
        Assert.Equal(text, Json.ToJson(back));
    }

    /// <summary>
    /// A null field is written as null rather than left out. At the top level the text null reads
    /// as a null result, whereas FromJsonOverwrite rejects the same text because it has a target to
    /// fill.
    /// </summary>
    [Fact]
    public void ToJson_NullsAndTopLevelValues()
    {
        Assert.Equal("null", Json.ToJson(null));
        Assert.Equal("""{"first":{"timer":{"seconds":0,"minutes":0,"hours":0},"title":""},"second":null,"many":[]}""", Json.ToJson(new Holder()));
        Assert.Equal("[1,2]", Json.ToJson(new List<int> { 1, 2 }));
        Assert.Equal([1, 2], Json.FromJson<int[]>("[1,2]"));
        Assert.Null(Json.FromJson<StageSet>("null"));
    }

    /// <summary>
    /// The writer has to notice the cycle itself: a stack overflow cannot be caught in .NET and
    /// would end the whole test process rather than fail one test.
    /// </summary>
    [Fact]
    public void ToJson_SelfContainingObject_ThrowsInsteadOfOverflowing()
    {
        var node = new Node();
        node.next = node;

        Assert.Throws<InvalidOperationException>(() => Json.ToJson(node));
    }

    /// <summary>
    /// An unsupported type is an error at the top level, although a field of such a type is skipped
    /// without one. IDisposable is an interface, so there is nothing to create even for an empty
    /// object.
    /// </summary>
    [Fact]
    public void ToJson_UnsupportedType_Throws()
    {
        Assert.Throws<ArgumentException>(() => Json.ToJson(new Dictionary<string, int>()));
        Assert.Throws<ArgumentException>(() => Json.FromJson<IDisposable>("{}"));
    }
}
