using Engine.Objects;

namespace Engine.Services;

/// <summary>Privacy without a consent service: not a consent region unless set; settings open a simulated screen.</summary>
public sealed class OfflinePrivacy : IPrivacy, IFrameSystem
{
    private readonly NoticeQueue _notices;
    private Action? _settingsClosed;

    public OfflinePrivacy(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _notices = new NoticeQueue(world);
        Settings = new SimulatedPrivacySettings(() => _notices.Post("privacy settings closed", () => _settingsClosed?.Invoke()));
        world.AddSystem(FrameSlot.Privacy, this);
    }

    public event Action SettingsClosed
    {
        add => _settingsClosed += value;
        remove => _settingsClosed -= value;
    }

    public bool IsConsentRegion { get; set; }

    public SimulatedPrivacySettings Settings { get; }

    public bool IsShowingSettings => Settings.IsOpen;

    public void ShowSettings() => Settings.Open();

    void IFrameSystem.Run(FrameSlot slot) => _notices.Deliver();
}
