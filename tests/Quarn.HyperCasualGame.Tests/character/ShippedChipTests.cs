/*
 * Plays the real game scene up to the start of a stage, then puts the chip where a situation is
 * about to happen and waits for the game's own collision and state handling to react. StartPlaying
 * brings the scene to the Playing state and returns the chip, and Place sets its position and
 * speed. GoalTrigger and FirstPitZ read the goal and the pit from the loaded course, so the tests
 * depend on its geometry as it stands and can only call them after loading.
 */
using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Character;
using Quarn.HyperCasualGame.Pool;
using Quarn.HyperCasualGame.Stage;
using Quarn.HyperCasualGame.Tests.Game;
using Quarn.HyperCasualGame.UI;

namespace Quarn.HyperCasualGame.Tests.Character;

/// <summary>The chip of the shipped scene on stage 1: hits, the goal and falls into the water.</summary>
public sealed class ShippedChipTests
{
    private static PlayerController StartPlaying(GameSceneHost scene)
    {
        scene.Load().RunToStageStart();
        // Play begins with a tap, which is aimed at a point free of buttons so that it does not
        // press one.
        scene.Host.Tap(GameSceneHost.EmptyScreenPoint);
        scene.Host.RunUntil(() => scene.Manager.GameState == GameState.Playing, 10, "Playing");
        scene.Host.RunFrames(2);
        return scene.Manager.Player1!;
    }

    /// <summary>
    /// Its min.Z is the goal line and its max.Z the far end of the landing area.
    /// </summary>
    private static Bounds GoalTrigger() =>
        EngineObject.FindFirstObjectByType<StageCompleteCollision>()!.GetComponent<Collider>()!.bounds;

    /// <summary>
    /// Sets the velocity along with the position, because the speed from before the move would
    /// otherwise carry on.
    /// </summary>
    private static void Place(PlayerController chip, Vector3 position, Vector3 velocity)
    {
        chip.transform.position = position;
        chip.rgBody!.velocity = velocity;
    }

    [Fact]
    public void HeadOnHit_At6WithTenCoins_TwoDropCoinsAtTheContactPointEightLeftAndARedLoss()
    {
        using var scene = new GameSceneHost();
        var chip = StartPlaying(scene);
        // The chip starts with 1 coin, so this makes 10; losing 2 in the hit leaves the 8 checked
        // below.
        chip.CollectCoin(9);
        var start = chip.transform.position;
        var wallFace = start.Z + 2.5f;
        scene.Test.Build(() =>
        {
            var wall = new GameObject("Wall") { layer = LayerHandler.TerrainLayer };
            // The wall is 1 thick, so its centre lies half a unit behind the face that the chip
            // meets.
            wall.transform.position = new Vector3(0f, 1f, wallFace + 0.5f);
            wall.AddComponent<BoxCollider>().size = new Vector3(4f, 2f, 1f);
        });
        // With gravity off and a lift of 0.05 the chip flies straight at the wall without rubbing
        // on the floor, so it arrives at the speed of 6 given here.
        chip.rgBody!.useGravity = false;
        Place(chip, start + new Vector3(0f, 0.05f, 0f), new Vector3(0f, 0f, 6f));
        var drops = SpawnablePool.GetPool(PoolType.Spawnable_HitDropCoin)!;
        var scores = SpawnablePool.GetPool(PoolType.UI_Score)!;

        scene.Host.RunUntil(() => drops.UsedList.Count > 0, 60, "the hit");

        Assert.Equal(8, chip.CoinCollected);
        Assert.Equal(2, drops.UsedList.Count);
        // The chip set off 2.5 before the face, so coins within 0.5 of it came from the contact
        // point and not from the chip's starting place.
        Assert.All(drops.UsedList, c => Assert.True(MathF.Abs(c.transform.position.Z - wallFace) < 0.5f, $"drop coin at {c.transform.position}, wall face at z {wallFace}"));
        // The pool can also hold labels of other score changes, so the loss is picked by its text,
        // and there must be exactly one.
        var loss = Assert.Single(scores.UsedList, p => ((PopUpLabel)p).LabelUI!.text == "-2");
        Assert.True(((PopUpLabel)loss).LabelUI!.color.r > 0.9f && ((PopUpLabel)loss).LabelUI!.color.g < 0.4f, "the loss shows in red");
    }

    public static TheoryData<string, float, float> FastHighChips => new()
    {
        // name, height above the course, forward speed
        { "RollingAtTheCap", 0.7f, 6.5f },
        { "HighAndFast", 8f, 6.5f },
        { "FarAboveAnyHop", 30f, 20f },
        { "RestingOnTheLine", 0.7f, 0f },
    };

    [Theory]
    [MemberData(nameof(FastHighChips))]
    public void Goal_ChipReachesTheLineAtAnySpeedAndHeight_GoalStartsAndTheChipLandsInIt(string name, float height, float speed)
    {
        using var scene = new GameSceneHost();
        var chip = StartPlaying(scene);
        var goal = GoalTrigger();

        // Resting on the line: the chip's front just over it; otherwise a little before it.
        var z = speed == 0f ? goal.min.Z - 0.5f : goal.min.Z - 1.5f;
        Place(chip, new Vector3(0f, height, z), new Vector3(0f, 0f, speed));

        scene.Host.RunUntil(() => scene.Manager.GameState == GameState.Goal, 60, $"{name}: the goal");
        scene.Host.RunUntil(() => chip.IsGoalHitGround, 60 * 5, $"{name}: landing in the goal");
        // Reaching the goal state is not enough: a fast chip must also come down before the far
        // end of the trigger.
        Assert.True(chip.transform.position.Z < goal.max.Z, $"{name}: the chip left the landing floor at z {chip.transform.position.Z}");
        Assert.NotEqual(GameState.GameOver, scene.Manager.GameState);
    }

    /// <summary>
    /// A share of 0.3 with the start at z 0 and the goal line at 100 would give z 30; 1.6 gives
    /// 160, well past the goal. An x of 6 puts the chip beside the course.
    /// </summary>
    public static TheoryData<string, float, float, GameOverCause, string> Falls => new()
    {
        // name, x, z as a share of the way from the start to the goal line (NaN: the first pit), cause, card
        { "IntoAPit", 0f, float.NaN, GameOverCause.Pit, GameOverCauseLabel.PitText },
        { "OffTheSide", 6f, 0.3f, GameOverCause.Edge, GameOverCauseLabel.EdgeText },
        { "PastTheGoal", 0f, 1.6f, GameOverCause.Edge, GameOverCauseLabel.EdgeText },
    };

    [Theory]
    [MemberData(nameof(Falls))]
    public void GameOver_FallIntoTheWater_CauseByWhereItMetTheWaterAndTheCardSaysIt(string name, float x, float share, GameOverCause cause, string card)
    {
        using var scene = new GameSceneHost();

        // The first stage, which teaches the hop over a pit.
        Preferences.SetInt(GameManager.StageKey, 0);
        var chip = StartPlaying(scene);
        var goalLine = GoalTrigger().min.Z;
        // NaN never equals itself, so only IsNaN can recognise the mark for the pit.
        var z = float.IsNaN(share) ? FirstPitZ() : chip.transform.position.Z + (share * (goalLine - chip.transform.position.Z));
        // Starts already below the deck and moving down, so that the course cannot catch the chip
        // before it reaches the water.
        Place(chip, new Vector3(x, -1f, z), new Vector3(0f, -5f, 0f));

        scene.Host.RunUntil(() => scene.Manager.GameState == GameState.GameOver, 60, $"{name}: game over");
        Assert.Equal(cause, chip.PlayerCollision!.GameOverCause);
        // Gives the game over card time to appear before its text is read.
        scene.Host.RunSeconds(1.5f);
        var hint = scene.UI.GetComponentsInChildren<GameOverCauseLabel>().Single();
        Assert.Equal(card, hint.GetComponent<TextLabel>()!.text);
    }

    /// <summary>The middle of the first gap between two floor pieces of the course.</summary>
    private static float FirstPitZ()
    {
        var container = EngineObject.FindFirstObjectByType<SavedTransformSpawner>()!.CollidableParent!;
        var floors = container.GetComponentsInChildren<Collider>()
            .Where(c => !c.isTrigger && c.bounds.max.Y <= 0.05f)
            .Select(c => c.bounds)
            .OrderBy(b => b.min.Z)
            .ToList();
        for (var i = 1; i < floors.Count; i++)
        {
            // Compares neighbours in z order and passes over seams of up to 1 unit. A floor ending
            // at 12 and a next one starting at 14 give 13.
            if (floors[i].min.Z > floors[i - 1].max.Z + 1f)
            {
                return (floors[i].min.Z + floors[i - 1].max.Z) / 2f;
            }
        }

        // Fails loudly on a stage without a gap, where the chip would otherwise be placed under
        // solid floor.
        throw new InvalidOperationException("the stage has no pit");
    }
}
