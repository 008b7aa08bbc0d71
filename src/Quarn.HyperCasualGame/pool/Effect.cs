using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Pool;

/// <summary>A particle effect that switches itself off after its system's main duration and so returns to its pool.</summary>
public sealed class Effect : SpawnableObject
{
    internal SpawnablePool? pool;
    internal ParticleSystem? ps;
    private RoutineRun? disableCR;

    protected override void Awake()
    {
        // Kept from here on because SpawnOut may later move the instance under another parent,
        // where this search would miss the pool.
        pool = GetComponentInParent<SpawnablePool>(true);
        ps = GetComponentInChildren<ParticleSystem>(true);
    }

    protected override void OnEnable()
    {
        if (ps is null)
        {
            Log.Error($"Effect {name} has no particle system.");
            return;
        }

        disableCR?.StopRoutine();
        disableCR = RoutineHelper.WaitFor(this, ps.main.duration, () => gameObject.SetActive(false));
        ps.Play();
    }

    protected override void OnDisable()
    {
        disableCR?.StopRoutine();
        disableCR = null;
        if (pool is not null)
        {
            pool.ReturnObject(this);
        }
    }
}
