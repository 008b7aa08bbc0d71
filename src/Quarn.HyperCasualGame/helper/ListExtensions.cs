namespace Quarn.Helper;

public static class ListExtensions
{
    /// <summary>Stops every handle of the list in order, without completion callbacks; empty slots are skipped.</summary>
    public static void StopAllRoutineRun(this IEnumerable<RoutineRun?> list)
    {
        foreach (var handle in list)
        {
            handle?.StopRoutine();
        }
    }
}
