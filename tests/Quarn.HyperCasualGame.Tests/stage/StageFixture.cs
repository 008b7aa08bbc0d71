/*
 * Sets up a small game world for tests of stage spawning. The constructor first writes the
 * player's progress to an in-memory store, then creates the host on that store, and then builds
 * the manager, an optional cloud object and the spawner inside the host's build callback. The
 * static helpers Placement and Set make the stage data to pass in, and MarkerDefinition supplies
 * the templates the spawner copies. A test then drives the world through Test and must dispose the
 * fixture to release the host.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.RemoteConfig;
using Quarn.HyperCasualGame.Services;
using Quarn.HyperCasualGame.Stage;
using Quarn.HyperCasualGame.Tests.Services.RemoteConfig;

namespace Quarn.HyperCasualGame.Tests.Stage;

/// <summary>
/// A game manager playing a given stage set with a given number of completed stages, and a
/// spawner with simple templates: every kind maps to a named marker; gate kinds carry a gate.
/// </summary>
internal sealed class StageFixture : IDisposable
{
    public StageFixture(StageCollidableDefinitionData set, int completedStages = 0, int repeatFromStage = 1, bool randomize = false, bool withCloud = false, Vector3? spawnerPosition = null)
    {
        var store = new MemoryPreferenceStore();
        // The stored number counts completed stages, so 0 means the player is on the first one. It
        // is written before the host receives the store, so the manager finds it from the start.
        store.SetValue(GameManager.StageKey, PreferenceValue.FromInt(completedStages));
        Test = new GameTestHost(store: store);
        // The service is static, so one set elsewhere would otherwise still be in place when this
        // manager runs.
        GameServices.ProgressionAnalytics = null;
        Test.Build(() =>
        {
            Manager = new GameObject("Game Manager").AddComponent<GameManager>();
            Manager.gameState = GameState.Initialize;
            Manager.stageCollidableDefinitionData = set;
            Manager.repeatFromStage = repeatFromStage;
            if (withCloud)
            {
                // A check that never ends: the stage waits for it at most half a second.
                GameServices.RemoteConfig = new FakeRemoteConfig { Check = new TaskCompletionSource<DependencyStatus>().Task };
                Cloud = new GameObject("Cloud").AddComponent<CloudServicesInit>();
            }

            var go = new GameObject("Spawner");
            go.transform.position = spawnerPosition ?? Vector3.Zero;
            // With a scale of 2, an item wrongly placed in the spawner's local space would stand
            // out: a z of 3 would end up at 6.
            go.transform.localScale = new Vector3(2f, 2f, 2f);
            Spawner = go.AddComponent<SavedTransformSpawner>();
            Spawner.collidableDefinition = Definition;
            Spawner.isRandomizeMultDiv_FinishedStage = randomize;
        });
    }

    public GameTestHost Test { get; }

    public GameManager Manager { get; private set; } = null!;

    public SavedTransformSpawner Spawner { get; private set; } = null!;

    /// <summary>
    /// Null unless the fixture was made with withCloud.
    /// </summary>
    public CloudServicesInit? Cloud { get; private set; }

    /// <summary>
    /// The initializer runs before the constructor body, so the build callback can already hand the
    /// definition to the spawner.
    /// </summary>
    public CollidableDefinition Definition { get; } = MarkerDefinition();

    /// <summary>
    /// SavedTransfromInfo reads its values from a transform, so a template without a parent is
    /// filled in first; world and local values are then the same. An omitted scale means one.
    /// </summary>
    public static SavedTransfromInfo Placement(CollidableType type, Vector3 position, Vector3? euler = null, Vector3? scale = null)
    {
        var t = GameObject.CreateTemplate("Placement").transform;
        t.position = position;
        t.rotation = Quat.Euler(euler ?? Vector3.Zero);
        t.localScale = scale ?? Vector3.One;
        return new SavedTransfromInfo(type, t);
    }

    /// <summary>
    /// Each array becomes one stage, in the order given. An empty array gives a stage without
    /// items, and no arguments give a set without stages.
    /// </summary>
    public static StageCollidableDefinitionData Set(params SavedTransfromInfo[][] stages)
    {
        var set = new StageCollidableDefinitionData();
        foreach (var stage in stages)
        {
            var entry = new StageCollidable();
            entry.SavedTransformInfoList.AddRange(stage);
            set.StageCollidableList.Add(entry);
        }

        return set;
    }

    private static CollidableDefinition MarkerDefinition()
    {
        var definition = new CollidableDefinition();
        foreach (var type in Enum.GetValues<CollidableType>())
        {
            // These two kinds get no row, so the definition has no template for them.
            if (type is CollidableType.None or CollidableType.Jewel)
            {
                continue;
            }

            var template = GameObject.CreateTemplate(type.ToString());
            // The test for a gate relies on the enum's order: any kind numbered between these two
            // gets a gate as well.
            if (type is >= CollidableType.MultiplierX2 and <= CollidableType.DivisionX10)
            {
                var panel = new GameObject("Panel", template.transform);
                panel.AddComponent<BoxCollider>().isTrigger = true;
                var gate = panel.AddComponent<OnTagContactSpawnMultiplyDivide>();
                // Only the two X10 kinds start at 10. The other gates start at 9 whatever their
                // name, so MultiplierX2 holds 9 too.
                gate.multiplyDivideBy = type is CollidableType.MultiplierX10 or CollidableType.DivisionX10 ? 10 : 9;
                new GameObject("Label", template.transform).AddComponent<TextMesh>();
            }

            if (type == CollidableType.Gold_Coin)
            {
                var holder = new GameObject("Skins", template.transform);
                for (var i = 0; i < 3; i++)
                {
                    // Only the first of the three skins starts active, so a change of skin can be
                    // seen.
                    new GameObject("Skin" + i, holder.transform).SetActive(i == 0);
                }
            }

            definition.CollidableList.Add(new CollidableTransform(type, template.transform));
        }

        return definition;
    }

    public void Dispose()
    {
        Test.Dispose();
    }
}
