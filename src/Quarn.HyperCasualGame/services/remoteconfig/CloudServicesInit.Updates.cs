/*
 * Pushes the active remote values into the live objects of a scene, in a pass that Initialize
 * starts after a successful dependency check. Most steps copy a receiver's settings into locals,
 * let SetRCValue overwrite them by reference, and deliver a record through Send. The stage set and
 * the shop prices go to their owners as text instead. A stage set is also counted, checked and
 * cached across scenes, and a refused one is discarded from the service.
 */
using System.Globalization;
using System.Text.Json;
using Quarn.Engine;
using Quarn.HyperCasualGame.PushNotification;
using Quarn.HyperCasualGame.Services;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.RemoteConfig;

/// <summary>
/// One update pass: each receiver's current values are the defaults, the active remote values
/// overwrite them key by key, and the record goes to the receiver even when no key had a value.
/// A missing receiver skips its step; a JSON text that does not read leaves that receiver as it was.
/// </summary>
public sealed partial class CloudServicesInit
{
    // The last remote stage set found unplayable, so that it is reported once.
    private string? rejectedStageDefinition;

    // The last remote stage set played, as text and as read, shared by the scenes that play it.
    private string? acceptedStageDefinition;
    /// <summary>
    /// Set together with acceptedStageDefinition, which is its key: the set may be reused only
    /// while the remote text equals that string.
    /// </summary>
    private StageCollidableDefinitionData? acceptedStageSet;

    /// <summary>
    /// Turns a manager that is no longer alive into null, so the steps can chain with ?. from here.
    /// Objects reached through it still need their own IsAlive test, because ?. looks only at the
    /// reference.
    /// </summary>
    private static GameManager? Manager => IsAlive(GameManager.sSingleton) ? GameManager.sSingleton : null;

    private void UpdateWithRCValues()
    {
        UpdateRCTest();
        UpdateGameManager();
        UpdateSkybox();
        UpdatePushNotification();
        UpdateSkinController();
        UpdatePlayerController();
        UpdateCameraHandler();
        UpdateShopHandler();
        // Runs after UpdatePushNotification, so the handler already has this pass's flag and
        // definition. False is the value PushNotificationOnQuit passes when the game resumes, so a
        // scene start counts as being back in the game.
        if (Manager?.PushNotificationHandler is { } notifications && IsAlive(notifications))
        {
            notifications.Enable(false);
        }
    }

    /// <summary>
    /// The record type selects the target: any component on the receiver's game object that
    /// implements IRemoteConfigUpdate for T will do, not just the receiver itself. Without one the
    /// record is dropped and nothing is logged.
    /// </summary>
    private static void Send<T>(Component? receiver, T record)
    {
        if (IsAlive(receiver) && receiver.gameObject.GetComponent<IRemoteConfigUpdate<T>>() is { } target)
        {
            target.RCUpdate(record);
        }
    }

    /// <summary>Whether <paramref name="text"/> is JSON at all; a receiver that cannot read it logs why and keeps its definition.</summary>
    private static bool IsJson(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private void UpdateRCTest()
    {
        // Starts at 0 rather than at a receiver's current value, so a missing key and a text that
        // is no integer both show as "0".
        var testNumber = 0;
        SetRCValue(RCDebug.TestNumber, ref testNumber);
        var debug = Manager?.UIHandler is { } ui && IsAlive(ui) ? ui.GameDebugUI : null;
        if (IsAlive(debug))
        {
            debug.UpdateRCValue(testNumber.ToString(CultureInfo.InvariantCulture));
        }
    }

    private void UpdateGameManager()
    {
        var manager = Manager;
        if (manager is null)
        {
            return;
        }

        var stageDefinition = GetValueString(RCGameManager.StageDefinition);
        if (stageDefinition.Length > 0)
        {
            if (UseRemoteStageSet(manager, stageDefinition, out var reason))
            {
                Log.Info($"Stage Definition Updated \n{manager.StageCount} stages, {RemoteText.Fingerprint(stageDefinition)}");
            }
            else
            {
                RejectStageDefinition(stageDefinition, reason);
            }
        }

        // -1 means that no index was published, and ABTestSet is called with it all the same. Text
        // "2" gives 2, empty text leaves -1, and "b" gives 0, which is a real index; that is why
        // the warning comes before the read.
        var abTestIndex = -1;
        WarnIfNotInteger(RCGameManager.ABTestStageDefinitionIndex);
        SetRCValue(RCGameManager.ABTestStageDefinitionIndex, ref abTestIndex);
        manager.ABTestSet(abTestIndex);
    }

    /// <summary>
    /// Makes the remote set in <paramref name="text"/> the manager's active set, unless it has had
    /// its tries. The text is read once per run: while it stays the same, every scene gets the set
    /// read the first time.
    /// </summary>
    private bool UseRemoteStageSet(GameManager manager, string text, out string reason)
    {
        // Must run once per scene start and before any return, because the call itself counts the
        // try. With a limit of 10, ten starts in a row of one stage pass and the eleventh gives
        // the set up.
        if (HasHadItsTries(manager, text, out reason))
        {
            return false;
        }

        // The cached set is checked again because repeatFromStage comes from this scene's manager
        // and may differ from the one it was accepted under. If the check fails, the text is read
        // anew below, and that read supplies the reason.
        if (acceptedStageSet is not null && text == acceptedStageDefinition
            && StageSetCheck.IsPlayable(acceptedStageSet, manager.repeatFromStage, out reason))
        {
            manager.ReplaceCollidableDefinitionData(acceptedStageSet);
            return true;
        }

        if (!manager.UpdateCollidableDefinitionData(text, out reason))
        {
            return false;
        }

        // Reached only after the manager took the text, so a refused text leaves the previously
        // accepted pair in place.
        acceptedStageDefinition = text;
        acceptedStageSet = manager.stageCollidableDefinitionData;
        return true;
    }

    /// <summary>
    /// A remote stage set that cannot be played: said once per run, and forgotten by the service
    /// so that later runs do not start with it. The scene's own set stays active.
    /// </summary>
    private void RejectStageDefinition(string text, string reason)
    {
        // Only the latest refused text is remembered: A, A, B logs two errors, one for each change
        // of text.
        if (text != rejectedStageDefinition)
        {
            rejectedStageDefinition = text;
            Log.Error("Remote stage set not used, the built-in set plays: " + reason);
        }

        // Outside the test above, so a text that was already reported is still discarded when a
        // later fetch brings it back.
        GameServices.RemoteConfig?.Discard(RCGameManager.StageDefinition.ToString());
    }

    private void UpdateSkybox()
    {
        var skybox = Manager?.SkyboxHandler;
        if (!IsAlive(skybox))
        {
            return;
        }

        var isUseSkybox = skybox.IsUseSkybox;
        var changeOnceEveryStage = skybox.ChangeOnceEveryStage;
        // For a flag, "1" and "True" give true and "0" gives false. Unreadable text such as "yes"
        // gives false too, not the handler's current setting.
        SetRCValue(RCSkyboxHandler.IsUseSkybox, ref isUseSkybox);
        SetRCValue(RCSkyboxHandler.ChangeOnceEveryStage, ref changeOnceEveryStage);
        Send(skybox, new SkyboxHandlerUpdate(isUseSkybox, changeOnceEveryStage));
    }

    private void UpdatePushNotification()
    {
        var notifications = Manager?.PushNotificationHandler;
        if (!IsAlive(notifications))
        {
            return;
        }

        var isLocalNotificationRun = notifications.IsLocalNotificationRun;
        var definition = notifications.PushNotificationDefinition;
        SetRCValue(RCPushNotificationHandler.IsLocalPushNotification, ref isLocalNotificationRun);
        var text = GetValueString(RCPushNotificationHandler.PushNotificationDefinition);
        if (text.Length > 0)
        {
            // A failed read throws before the assignment, so definition still holds the handler's
            // own, and the record is sent with the new run flag even then.
            try
            {
                definition = notifications.StringToDefinition(text);
            }
            catch (JsonFormatException e)
            {
                Log.Error($"Reminder definition not read, the current one is kept: {e.Message}");
            }
        }

        Send(notifications, new PushNotificationHandlerUpdate(isLocalNotificationRun, definition));
    }

    private void UpdateSkinController()
    {
        // The skin controller is reached through the player, so a scene without a live player
        // skips this step as well.
        var skins = Manager?.Player1 is { } player && IsAlive(player) ? player.SkinController : null;
        if (!IsAlive(skins))
        {
            return;
        }

        var setDefaultIndex = skins.SetDefaultIndex;
        SetRCValue(RCSkinController.SetDefaultIndex, ref setDefaultIndex);
        Send(skins, new SkinControllerUpdate(setDefaultIndex));
    }

    private void UpdatePlayerController()
    {
        var player = Manager?.Player1;
        if (!IsAlive(player))
        {
            return;
        }

        var verticalForce = player.VerticalForce;
        var defaultHorizontalForce = player.DefaultHorizontalForce;
        var addedHorizontalForce = player.AddedHorizontalForce;
        var maxHorizontalForce = player.MaxHorizontalForce;
        var defaultRotateSpeed = player.DefaultRotateSpeed;
        var addedRotateSpeed = player.AddedRotateSpeed;
        var maxRotateSpeed = player.MaxRotateSpeed;
        var returnDefaultRotateDuration = player.ReturnDefaultRotateDuration;
        var changeChipEvery = player.ChangeChipEvery;
        var coinCollected = player.CoinCollected;
        var minCoinCollected = player.MinCoinCollected;
        var hitCoinDrop = player.HitCoinDrop;
        // Declared as float because a ref argument must match its parameter type exactly, which
        // selects the float reader: "1.5" gives 1.5, where the integer reader would give 0. "0,5"
        // fails the invariant form and gives 0.5 only if the device writes decimals with a comma,
        // otherwise 0.
        float bounceBackVerticalMultiplier = player.BounceBackVerticalMultiplier;
        float bounceBackHorizontalMultiplier = player.BounceBackHorizontalMultiplier;
        SetRCValue(RCPlayerController.VerticalForce, ref verticalForce);
        SetRCValue(RCPlayerController.DefaultHorizontalForce, ref defaultHorizontalForce);
        SetRCValue(RCPlayerController.AddedHorizontalForce, ref addedHorizontalForce);
        SetRCValue(RCPlayerController.MaxHorizontalForce, ref maxHorizontalForce);
        SetRCValue(RCPlayerController.DefaultRotateSpeed, ref defaultRotateSpeed);
        SetRCValue(RCPlayerController.AddedRotateSpeed, ref addedRotateSpeed);
        SetRCValue(RCPlayerController.MaxRotateSpeed, ref maxRotateSpeed);
        SetRCValue(RCPlayerController.ReturnDefaultRotateDuration, ref returnDefaultRotateDuration);
        SetRCValue(RCPlayerController.ChangeChipEvery, ref changeChipEvery);
        SetRCValue(RCPlayerController.CoinCollected, ref coinCollected);
        SetRCValue(RCPlayerController.MinCoinCollected, ref minCoinCollected);
        SetRCValue(RCPlayerController.HitCoinDrop, ref hitCoinDrop);
        SetRCValue(RCPlayerController.BounceBackVerticalMultiplier, ref bounceBackVerticalMultiplier);
        SetRCValue(RCPlayerController.BounceBackHorizontalMultiplier, ref bounceBackHorizontalMultiplier);
        // The arguments are matched by position, so two of the same type could be swapped without
        // a compile error. A new setting needs its local, its SetRCValue call and its place here.
        Send(player, new PlayerControllerUpdate(
            verticalForce,
            defaultHorizontalForce,
            addedHorizontalForce,
            maxHorizontalForce,
            defaultRotateSpeed,
            addedRotateSpeed,
            maxRotateSpeed,
            returnDefaultRotateDuration,
            changeChipEvery,
            coinCollected,
            minCoinCollected,
            hitCoinDrop,
            bounceBackVerticalMultiplier,
            bounceBackHorizontalMultiplier));
    }

    private void UpdateCameraHandler()
    {
        var cameraHandler = Manager?.CameraHandler;
        if (!IsAlive(cameraHandler))
        {
            return;
        }

        var smoothTime = cameraHandler.SmoothTime;
        SetRCValue(RCCameraHandler.SmoothTime, ref smoothTime);
        Send(cameraHandler, new CameraHandlerUpdate(smoothTime));
    }

    private void UpdateShopHandler()
    {
        var shop = Manager?.ShopHandler;
        if (!IsAlive(shop))
        {
            return;
        }

        var skinDefinition = GetValueString(RCShopHandler.SkinDefinition);
        if (skinDefinition.Length > 0)
        {
            // The shop gets the raw text and reads the prices itself. The IsJson test afterwards
            // decides only about the log line, which therefore tells that the text was JSON, not
            // which prices the shop took.
            shop.UpdateSkinDefinitionPrice(skinDefinition);
            if (IsJson(skinDefinition))
            {
                Log.Info("Skin Definition Price Updated \n" + skinDefinition);
            }
        }
    }
}
