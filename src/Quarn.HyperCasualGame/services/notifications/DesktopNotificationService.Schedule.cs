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
            Log.Error(log, $"Reminder schedule {path} cannot be read: {e.Message}");
            return;
        }

        var now = Clock.GetUtcNow();
        var passed = 0;
        var unreadable = 0;
        foreach (var entry in schedule.reminders ?? [])
        {
            if (entry is null || !entry.TryGetFireTime(out var fireTime))
            {
                unreadable++;
            }
            else if (fireTime <= now)
            {
                passed++;
            }
            else
            {
                pending.Add(new Pending(entry, fireTime));
            }
        }

        if (unreadable > 0)
        {
            Log.Error(log, $"Reminder schedule {path} has {unreadable} entr{(unreadable == 1 ? "y" : "ies")} without a valid fire time; dropped.");
        }

        if (passed > 0)
        {
            Log.Info(log, $"Dropped {passed} reminder(s) whose time passed while the game was closed.");
        }

        if (unreadable + passed > 0)
        {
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

    private void MoveAside(string path, string reason)
    {
        Log.Error(log, CorruptFile.KeepAside(path) is { } aside
            ? $"Reminder schedule {path} is not valid ({reason}); moved to {aside}, starting with no reminders."
            : $"Reminder schedule {path} is not valid ({reason}) and cannot be moved aside; starting with no reminders.");
    }
}
