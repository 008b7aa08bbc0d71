using Quarn.Engine;

namespace Quarn.HyperCasualGame.PushNotification;

public sealed partial class DesktopNotificationService
{
    private void EnsureLoaded()
    {
        if (loaded)
        {
            return;
        }

        loaded = true;
        var path = SchedulePath;
        ReminderSchedule schedule;
        try
        {
            AtomicFile.DeleteLeftovers(path);
            if (!File.Exists(path))
            {
                return;
            }

            schedule = Json.FromJson<ReminderSchedule>(File.ReadAllText(path)) ?? new ReminderSchedule();
        }
        catch (JsonFormatException e)
        {
            MoveAside(path, e.Message);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Reminder schedule {path} cannot be read: {e.Message}");
            return;
        }

        var now = Clock.GetUtcNow();
        var dropped = 0;
        foreach (var entry in schedule.reminders ?? [])
        {
            if (entry is null || !entry.TryGetFireTime(out var fireTime))
            {
                Log.Error($"Reminder schedule {path} has an entry without a valid fire time; it is dropped.");
                dropped++;
            }
            else if (fireTime <= now)
            {
                dropped++;
            }
            else
            {
                pending.Add(new Pending(entry, fireTime));
            }
        }

        if (dropped > 0)
        {
            Log.Info($"Dropped {dropped} reminder(s) whose time passed while the game was closed.");
            Save();
        }

        Arm();
    }

    /// <summary>Writes the schedule atomically; a failure is logged once and the next change tries again.</summary>
    private void Save()
    {
        var path = SchedulePath;
        var schedule = new ReminderSchedule { reminders = [.. pending.Select(p => p.Entry)] };
        try
        {
            AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(Json.ToJson(schedule, pretty: true)));
            saveReport.Succeeded($"Reminder schedule {path} is written again");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            saveReport.Failed($"Reminder schedule {path} cannot be written: {e.Message}");
        }
    }

    private static void MoveAside(string path, string reason)
    {
        var aside = path + ".corrupt";
        try
        {
            File.Move(path, aside, overwrite: true);
            Log.Error($"Reminder schedule {path} is not valid ({reason}); moved to {aside}, starting with no reminders.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Reminder schedule {path} is not valid ({reason}) and cannot be moved aside: {e.Message}");
        }
    }
}
