/*
 * Checks the static Preferences facade: typed get and set, deletion, and which store the calls
 * reach. A test first installs a fresh MemoryPreferenceStore through Preferences.Use and holds the
 * returned scope until the method ends. Static calls such as SetInt and GetInt then go to that
 * store. Disposing the scope puts back the store that was current before, so values do not leak
 * into another test that later runs on the same thread.
 */
namespace Quarn.Engine.Tests.Storage;

// Each test sets its store inside the test method: the thread that runs the constructor is not
// guaranteed to be the one that runs the method.
public sealed class PreferencesTests
{
    [Fact]
    public void Get_MissingKey_ReturnsGivenDefault()
    {
        using var scope = Preferences.Use(new MemoryPreferenceStore());
        Assert.Equal(0, Preferences.GetInt("Stage"));
        Assert.Equal(7, Preferences.GetInt("Stage", 7));
        Assert.Equal(0f, Preferences.GetFloat("Volume"));
        Assert.Equal(0.5f, Preferences.GetFloat("Volume", 0.5f));
        Assert.Equal("", Preferences.GetString("Name"));
        Assert.Equal("x", Preferences.GetString("Name", "x"));
    }

    [Fact]
    public void Set_ThenGet_ReturnsValueOfEachKind()
    {
        using var scope = Preferences.Use(new MemoryPreferenceStore());
        Preferences.SetInt("Gold", 120);
        Preferences.SetFloat("Volume", 0.25f);
        Preferences.SetString("Name", "Ann");

        Assert.Equal(120, Preferences.GetInt("Gold"));
        Assert.Equal(0.25f, Preferences.GetFloat("Volume"));
        Assert.Equal("Ann", Preferences.GetString("Name"));
    }

    [Fact]
    public void Get_OtherKind_ReturnsDefault()
    {
        // A key holds one value together with its kind, and reading it as another kind does not
        // convert it. The defaults -1 and "none" differ from anything 120 could turn into, so they
        // prove that the fallback was used.
        using var scope = Preferences.Use(new MemoryPreferenceStore());
        Preferences.SetInt("Gold", 120);

        Assert.Equal(-1f, Preferences.GetFloat("Gold", -1f));
        Assert.Equal("none", Preferences.GetString("Gold", "none"));
        Assert.True(Preferences.HasKey("Gold"));
    }

    [Fact]
    public void Set_OtherKind_ReplacesValue()
    {
        using var scope = Preferences.Use(new MemoryPreferenceStore());
        Preferences.SetInt("Gold", 120);
        Preferences.SetFloat("Gold", 1.5f);

        // Kinds share one slot per key: writing 1.5 as a float drops the int 120, so GetInt gives
        // its default 0 and not 120 or a truncated 1.
        Assert.Equal(0, Preferences.GetInt("Gold"));
        Assert.Equal(1.5f, Preferences.GetFloat("Gold"));
    }

    [Fact]
    public void SetString_Null_StoresEmptyString()
    {
        using var scope = Preferences.Use(new MemoryPreferenceStore());
        Preferences.SetString("Name", null);

        Assert.True(Preferences.HasKey("Name"));
        Assert.Equal("", Preferences.GetString("Name", "default"));
    }

    [Fact]
    public void DeleteKey_And_DeleteAll_RemoveKeys()
    {
        using var scope = Preferences.Use(new MemoryPreferenceStore());
        Preferences.SetInt("Stage", 3);
        Preferences.SetInt("Gold", 5);

        Preferences.DeleteKey("Stage");
        Assert.False(Preferences.HasKey("Stage"));
        Assert.True(Preferences.HasKey("Gold"));

        Preferences.DeleteAll();
        Assert.False(Preferences.HasKey("Gold"));
        Assert.Empty(Preferences.Store.Keys);
    }

    [Fact]
    public void Store_IsPerThread_OverProcessDefault()
    {
        using var scope = Preferences.Use(new MemoryPreferenceStore());
        var mine = Preferences.Store;
        mine.SetValue("Stage", PreferenceValue.FromInt(9));
        IPreferenceStore? seenByOtherThread = null;

        // A thread that never called Use must see DefaultStore, not the store installed here. Join
        // comes before the asserts, so the captured variable has been written by then.
        var thread = new Thread(() => seenByOtherThread = Preferences.Store);
        thread.Start();
        thread.Join();

        Assert.Same(Preferences.DefaultStore, seenByOtherThread);
        Assert.NotSame(mine, seenByOtherThread);
    }

    [Fact]
    public void Use_Disposed_RestoresPreviousStore()
    {
        using var scope = Preferences.Use(new MemoryPreferenceStore());
        var outer = Preferences.Store;
        var inner = new MemoryPreferenceStore();

        using (Preferences.Use(inner))
        {
            Assert.Same(inner, Preferences.Store);
        }

        Assert.Same(outer, Preferences.Store);
    }

    [Fact]
    public void UseFile_PersistsThroughFacade()
    {
        using var scope = Preferences.Use(new MemoryPreferenceStore());
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");

        Preferences.UseFile(path);
        Preferences.SetInt("Stage", 4);
        // Switching to memory between the two UseFile calls takes the value out of reach. The 4
        // read at the end can therefore only come from the file, not from a store that was still
        // current.
        Preferences.UseMemory();
        Assert.False(Preferences.HasKey("Stage"));

        Preferences.UseFile(path);
        Assert.Equal(4, Preferences.GetInt("Stage"));
    }
}
