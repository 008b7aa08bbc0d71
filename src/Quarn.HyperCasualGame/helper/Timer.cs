/*
 * Normalizes a length of time once, in the constructor, so the read-only fields can be read in any
 * order; hours have no upper limit, and negative parts are never borrowed from the next unit.
 */
namespace Quarn.Helper;

/// <summary>Hours, minutes and seconds, with seconds and minutes of 60 or more carried upwards.</summary>
public sealed class Timer
{
    private readonly int seconds;
    private readonly int minutes;
    private readonly int hours;

    public Timer(int seconds, int minutes, int hours)
    {
        // Seconds carry first because they can push minutes past 59: 3725 seconds become 62
        // minutes 5 seconds, then 1 hour 2 minutes 5 seconds.
        if (seconds >= 60)
        {
            minutes += seconds / 60;
            seconds %= 60;
        }

        if (minutes >= 60)
        {
            hours += minutes / 60;
            minutes %= 60;
        }

        this.seconds = seconds;
        this.minutes = minutes;
        this.hours = hours;
    }

    public int Seconds => seconds;

    public int Minutes => minutes;

    public int Hours => hours;

    public int GetSeconds() => seconds + (minutes * 60) + (hours * 3600);
}
