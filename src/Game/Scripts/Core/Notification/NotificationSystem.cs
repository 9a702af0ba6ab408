using System.Globalization;
using _Game.Domains.Content.Scripts;
using _Game.Domains.Login.Scripts;
using Engine.Localization;
using Engine.Objects;
using Engine.Services;

namespace _Game.Domains.Notification.Scripts;

/// <summary>
/// Local notifications for free rewards and energy: cancelled when the game starts, rebuilt each time the
/// application goes to the background.
/// </summary>
public sealed class NotificationSystem : IStartUpSystem
{
    public const string AndroidChannelID = "general_notifications";
    public const string ChannelName = "General Notifications";

    private readonly ILocalNotifications _notifications;
    private readonly IWallClock _clock;
    private readonly Localizer _texts;
    private int _scheduledCount;

    public NotificationSystem(ILocalNotifications notifications, IWallClock clock, Localizer texts)
    {
        _notifications = notifications;
        _clock = clock;
        _texts = texts;
    }

    /// <summary>Local time of the store's next free money reward; set by the store when it exists.</summary>
    public Func<DateTime?>? moneyRewardTime { get; set; }

    /// <summary>Local time of the next energy point; set by the energy system when it exists.</summary>
    public Func<DateTime?>? nextGenerateTime { get; set; }

    /// <summary>Local times of the free chest rewards; set by the store when it exists.</summary>
    public Func<IReadOnlyList<DateTime>>? freeChestRewardTimes { get; set; }

    public void Init(Behaviour host)
    {
        _notifications.CancelAll();
        host.StartRoutine(ChannelRoutine());
    }

    public void ScheduleAllNotifications()
    {
        _notifications.CancelAll();
        _scheduledCount = 0;
        var now = _clock.Now;
        if (moneyRewardTime?.Invoke() is { } money && money > now)
        {
            ScheduleNotification(_texts.Get(TextKeys.FreeMoneyTitle), _texts.Get(TextKeys.FreeMoneyDescription), money);
        }

        if (nextGenerateTime?.Invoke() is { } energy && energy > now)
        {
            ScheduleNotification(_texts.Get(TextKeys.EnergyRestoredTitle), _texts.Get(TextKeys.EnergyRestoredDescription), energy);
        }

        var chests = freeChestRewardTimes?.Invoke();
        if (chests != null)
        {
            foreach (var time in chests)
            {
                if (time > now)
                {
                    ScheduleNotification(_texts.Get(TextKeys.FreeCrateTitle), _texts.Get(TextKeys.FreeCrateDescription), time);
                }
            }
        }
    }

    public void ScheduleNotification(string title, string text, DateTime fireTime)
    {
        _scheduledCount++;
        var id = "notification_" + _scheduledCount.ToString(CultureInfo.InvariantCulture);
        _notifications.Schedule(id, title, text, fireTime, AndroidChannelID);
    }

    private IEnumerator<object?> ChannelRoutine()
    {
        var request = _notifications.RequestPermission();
        while (!request.IsDone)
        {
            yield return null;
        }

        // Registered whatever the answer: without permission the platform just does not show them.
        _notifications.RegisterChannel(AndroidChannelID, ChannelName);
    }

    void IStartUpSystem.StartUp(StartUpPhase phase, Behaviour host) => Init(host);
}
