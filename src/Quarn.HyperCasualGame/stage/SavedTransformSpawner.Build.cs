/*
 * Rebuilds the stage's items from saved placements. UpdateCollidable loads the layout into
 * collidableList, swaps the old container for a new one and fills it in layout order, so child i
 * matches placement i. Gold coins also join the shared coinList that ChangeGoldSkin walks.
 */
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

public sealed partial class SavedTransformSpawner
{
    /// <summary>
    /// Replaces the container and everything in it with a fresh build of the current stage. A
    /// kind without a template stops the build at that placement; the items before it stay.
    /// </summary>
    public void UpdateCollidable()
    {
        // stage counts from 1, so outside play stage 1 asks for index 0; in play, null leaves the
        // choice to the game manager.
        GetCollidableFromGM(Application.isPlaying ? null : stage - 1);

        if (IsAlive(collidableParent))
        {
            DestroyImmediate(collidableParent!.gameObject);
        }

        // Made before the layout checks, so a missing or empty layout still leaves an empty
        // container.
        var container = new GameObject(ContainerName).transform;
        container.SetParent(transform, true);
        collidableParent = container;

        if (collidableList is null)
        {
            return;
        }

        if (collidableDefinition is null)
        {
            if (collidableList.Count > 0)
            {
                Log.Error($"{gameObject.name} has no collidable definition; the stage stays empty");
            }

            return;
        }

        var randomize = isRandomizeMultDiv_FinishedStage && GameManager.sSingleton is { IsRandomStage: true };
        foreach (var placement in collidableList)
        {
            var template = collidableDefinition.GetTemplate(placement.CollidableType);
            if (template is null)
            {
                return;
            }

            var instance = Instantiate(template, placement.Position, Quat.Euler(placement.Rotation));
            instance.localScale = placement.Scale;
            instance.SetParent(container, true);

            if (placement.CollidableType == CollidableType.Gold_Coin)
            {
                coinList.Add(instance);
                Character.Skin.GoldCoinLooks.ShowWorn(instance, CoinKind);
            }

            if (randomize)
            {
                RandomizeMultiplier(placement, instance);
            }
        }
    }

    private static void RandomizeMultiplier(SavedTransfromInfo collidable, Transform instance)
    {
        var kind = collidable.CollidableType;
        // Needs each gate range to stay contiguous in CollidableType; a x10 gate keeps its factor,
        // matching the factor < 10 test in StageItemRules.
        var isGate = kind is >= CollidableType.MultiplierX2 and <= CollidableType.MultiplierX9
            or >= CollidableType.DivisionX2 and <= CollidableType.DivisionX9;
        if (!isGate)
        {
            return;
        }

        // The draw must not exceed StageEconomy.RepeatFactor (5), the factor Best assumes for
        // repeated stages.
        var value = Rand.Range(2, 6);
        instance.GetComponentInChildren<OnTagContactSpawnMultiplyDivide>()?.ChangeValue(value);
    }
}
