/*
 * Prepares a scene in which a chip can be put through a gate and the coins that result can be
 * inspected. The constructor builds the pool and the gate inside the chip's own host and runs
 * three frames; a test then calls Pass and reads Label, Flying or Thrown.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Pool;
using Quarn.HyperCasualGame.Stage;
using Quarn.HyperCasualGame.Tests.Character;
using Quarn.HyperCasualGame.Tests.Pool;

namespace Quarn.HyperCasualGame.Tests.Goal;

/// <summary>A chip, a pool of coins that can fly or be thrown out, and one shipped gate template built 5 units ahead.</summary>
internal sealed class GateFixture : IDisposable
{
    public GateFixture(CollidableType kind, int coins, Action<OnTagContactSpawnMultiplyDivide>? beforeStart = null)
    {
        Chip = new ChipFixture(chipHeight: 0.7f, tune: c => c.coinCollected = coins);
        Chip.Test.Build(() =>
        {
            new GameObject("Pools").AddComponent<PoolManager>();
            var coin = PoolFixture.Template<DisableAfterDuration>("Gate coin");
            coin.AddComponent<Rigidbody>().useGravity = false;
            coin.AddComponent<SphereCollider>().radius = 0.2f;
            // Switched off on the template so that an enabled one marks a coin sent flying, which
            // is what Flying looks for.
            coin.AddComponent<MoveTowardsTarget>().enabled = false;
            PoolFixture.CreatePool(PoolType.Spawnable_Coin, coin, 120);
            var template = CollidableTemplates.Build().GetTemplate(kind)!;
            Root = EngineObject.Instantiate(template, new Vector3(0f, 0f, 5f), Quaternion.Identity).gameObject;
            Gate = Root.GetComponentInChildren<OnTagContactSpawnMultiplyDivide>()!;
            // Runs once the gate exists but before any frame does, so a test can change the gate's
            // settings ahead of its first update.
            beforeStart?.Invoke(Gate);
        });
        Chip.Test.RunFrames(3);
    }

    public ChipFixture Chip { get; }

    public GameObject Root { get; private set; } = null!;

    public OnTagContactSpawnMultiplyDivide Gate { get; private set; } = null!;

    /// <summary>
    /// Inactive children are included because Pass ends with Root switched off, and the text must
    /// still be readable then.
    /// </summary>
    public string Label => Root.GetComponentInChildren<TextMesh>(true)!.text;

    public IEnumerable<MoveTowardsTarget> Flying => EngineObject.FindObjectsByType<MoveTowardsTarget>().Where(m => m.enabled && m.gameObject.activeInHierarchy);

    /// <summary>
    /// Filters on activity alone, so an active pooled coin is listed whether or not its
    /// MoveTowardsTarget is on.
    /// </summary>
    public List<DisableAfterDuration> Thrown => [.. EngineObject.FindObjectsByType<DisableAfterDuration>().Where(d => d.gameObject.activeInHierarchy)];

    /// <summary>Puts the chip into the gate's panel and runs until the gate has reacted.</summary>
    public void Pass()
    {
        Chip.Body.position = Gate.transform.position;
        // The gate switching itself off is the sign that it has reacted; the wait gives up after
        // 10 frames.
        Chip.Test.RunUntil(() => !Root.activeSelf, 10, "the gate switching off");
    }

    public void Dispose() => Chip.Dispose();
}
