/*
 * Checks typed key-value settings reached through the static Preferences class. Calls go to the
 * store of the engine that is current on the calling thread; creating an Engine makes it current
 * there, and MakeCurrent switches back to an earlier one. A store can be replaced for good through
 * PreferencesModule.Store or for a while through Preferences.Use. Each test therefore creates an
 * engine before it touches Preferences, and disposes it at the end.
 */
namespace Quarn.Engine.Tests.Storage;

// Each test makes its engine inside the test method: the thread that runs the constructor is not
// guaranteed to be the one that runs the method.
public sealed class PreferencesTests
{
    [Fact]
    public void Get_MissingKey_ReturnsGivenDefault()
    {
        using var engine = new Engine();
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
        using var engine = new Engine();
        Preferences.SetInt("Gold", 120);
        Preferences.SetFloat("Volume", 0.25f);
        Preferences.SetString("Name", "Ann");

        Assert.Equal(120, Preferences.GetInt("Gold"));
        Assert.Equal(0.25f, Preferences.GetFloat("Volume"));
        Assert.Equal("Ann", Preferences.GetString("Name"));
    }

    /// <summary>
    /// Kinds are not converted: an int 120 read as a float yields the caller's default, not 120f.
    /// The key still exists, so HasKey does not tell which getter will find a value.
    /// </summary>
    [Fact]
    public void Get_OtherKind_ReturnsDefault()
    {
        using var engine = new Engine();
        Preferences.SetInt("Gold", 120);

        Assert.Equal(-1f, Preferences.GetFloat("Gold", -1f));
        Assert.Equal("none", Preferences.GetString("Gold", "none"));
        Assert.True(Preferences.HasKey("Gold"));
    }

    /// <summary>
    /// A key holds one value across all kinds, so storing the float removes the int and GetInt
    /// falls back to 0.
    /// </summary>
    [Fact]
    public void Set_OtherKind_ReplacesValue()
    {
        using var engine = new Engine();
        Preferences.SetInt("Gold", 120);
        Preferences.SetFloat("Gold", 1.5f);

        Assert.Equal(0, Preferences.GetInt("Gold"));
        Assert.Equal(1.5f, Preferences.GetFloat("Gold"));
    }

    [Fact]
    public void SetString_Null_StoresEmptyString()
    {
        using var engine = new Engine();
        Preferences.SetString("Name", null);

        Assert.True(Preferences.HasKey("Name"));
        // The non-empty default shows that the stored "" is returned, not the fallback.
        Assert.Equal("", Preferences.GetString("Name", "default"));
    }

    [Fact]
    public void DeleteKey_And_DeleteAll_RemoveKeys()
    {
        using var engine = new Engine();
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
    public void Store_IsPerEngine_AndTheEngineThreadsCurrentOne()
    {
        using var first = new Engine();
        Preferences.SetInt("Stage", 9);
        // Creating the second engine makes it current, so the next lookup misses the 9 stored
        // through the first.
        using var second = new Engine();
        Assert.False(Preferences.HasKey("Stage"));

        first.MakeCurrent();
        Assert.Equal(9, Preferences.GetInt("Stage"));
        Assert.Same(first.PreferencesModule.Store, Preferences.Store);
        Assert.NotSame(first.PreferencesModule.Store, second.PreferencesModule.Store);
    }

    [Fact]
    public void Store_NoEngineOnTheThread_Throws()
    {
        using var engine = new Engine();
        Exception? seen = null;

        // The exception is recorded inside the thread, since one that escaped it would end the
        // process. Join makes sure that seen is set before it is checked.
        var thread = new Thread(() => seen = Record.Exception(() => Preferences.GetInt("Stage")));
        thread.Start();
        thread.Join();

        Assert.IsType<InvalidOperationException>(seen);
    }

    [Fact]
    public void Use_Disposed_RestoresPreviousStore()
    {
        using var engine = new Engine();
        var outer = Preferences.Store;
        var inner = new MemoryPreferenceStore();

        using (Preferences.Use(inner))
        {
            Assert.Same(inner, Preferences.Store);
        }

        Assert.Same(outer, Preferences.Store);
    }

    /// <summary>
    /// The folder is declared first and so is disposed last, after the engine that has a store open
    /// on a file in it.
    /// </summary>
    [Fact]
    public void FileStore_PersistsThroughFacade_ForTheNextEngine()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        using (var engine = new Engine())
        {
            // The store has to be swapped before SetInt, or the 4 would go to the engine's initial
            // store and not reach the file.
            engine.PreferencesModule.Store = new FilePreferenceStore(path);
            Preferences.SetInt("Stage", 4);
        }

        using var next = new Engine();
        // The new engine does not find the key until its store is pointed at the same path, which
        // shows that the value comes from the file.
        Assert.False(Preferences.HasKey("Stage"));
        next.PreferencesModule.Store = new FilePreferenceStore(path);
        Assert.Equal(4, Preferences.GetInt("Stage"));
    }
}
