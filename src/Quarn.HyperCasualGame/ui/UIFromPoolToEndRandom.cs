using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;
using Quarn.HyperCasualGame.Pool;

namespace Quarn.HyperCasualGame.UI;

/// <summary>
/// A stream of pooled icons that fly from a random point of the start area to the end area
/// (the gold counter). <see cref="OnFinishSpawn"/> is raised once when a stream is over.
/// </summary>
public class UIFromPoolToEndRandom : UIFromTo
{
    /// <summary>Seconds an icon takes to reach the end area.</summary>
    public const float FlightSeconds = 0.5f;

    /// <summary>Seconds over which an icon fades out on arrival.</summary>
    public const float FadeOutSeconds = 0.2f;

    internal PoolType poolType = PoolType.UI_Score;

    public event Action? OnFinishSpawn;

    /// <summary>
    /// Launches one icon at once and then one every <see cref="UIFromTo.duration"/> ÷
    /// <paramref name="totalSpawn"/> seconds until the duration is over; with 0 only the first.
    /// Streams started again run side by side.
    /// </summary>
    public override float UIAppearToEndArea(int totalSpawn = 0)
    {
        var isEnded = false;
        RoutineHelper.WaitFor(this, duration, () => isEnded = true);
        RoutineHelper.RunActionUntilBreak(
            this,
            duration / totalSpawn,
            SpawnToEndArea,
            () =>
            {
                if (!isEnded)
                {
                    return false;
                }

                OnFinishSpawn?.Invoke();
                return true;
            },
            isRunAtStart: true);
        return duration;
    }

    public override void SpawnToEndArea()
    {
        var pool = PoolManager.sSingleton?.GetPool(poolType);
        if (pool is null || startArea is null || endArea is null)
        {
            return;
        }

        var icon = pool.SpawnOut(startArea.position);
        if (icon is null)
        {
            return;
        }

        icon.transform.localPosition += MathHelper.RandomVector(new Vector3(min, 0f), new Vector3(max, 0f));
        var image = icon.GetComponent<MoveToImage>()?.Image;
        var go = icon.gameObject;
        RoutineHelper.LerpTo(this, icon.transform, endArea.position, FlightSeconds, () =>
        {
            if (image is null)
            {
                go.SetActive(false);
                return;
            }

            RoutineHelper.FadeTo(this, image, 0f, FadeOutSeconds, () => go.SetActive(false));
        }, default, true, Space.World);
    }
}
