/*
 * Keeps a LocalizedLabel on the same object in step with a mission index variable: creation
 * subscribes and draws once, each change redraws, and destruction unsubscribes. The variable has
 * to be assigned before creation, because it is subscribed to only then.
 */
using _Game.Domains.Content.Scripts;
using Engine.Objects;
using Engine.Shared;
using Engine.Ui;

namespace _Game.Domains.Ui.Scripts;

/// <summary>Shows "Mission N" for the current mission index, following the index and the language.</summary>
public sealed class MissionNumberLabel : Behaviour
{
    public const string TextKey = TextKeys.MenuMission;

    public IntVariable? currentMissionIndex;

    private Action<int>? _onIndexChanged;

    protected override void OnCreated()
    {
        _onIndexChanged = Refresh;
        if (currentMissionIndex != null)
        {
            currentMissionIndex.Changed += _onIndexChanged;
            Refresh(currentMissionIndex.Value);
        }
    }

    protected override void OnDestroyed()
    {
        if (currentMissionIndex != null && _onIndexChanged != null)
        {
            currentMissionIndex.Changed -= _onIndexChanged;
        }
    }

    private void Refresh(int index)
    {
        var label = GetComponent<LocalizedLabel>() ?? SceneObject.AddComponent<LocalizedLabel>();
        // The index counts from zero, so index 0 reads as mission 1.
        label.SetKey(TextKey, index + 1);
    }
}
