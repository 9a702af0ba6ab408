using Engine.Diagnostics;

namespace _Game.Domains.Level.Scripts;

/// <summary>One of the actions a level runs at the end of its <c>Init</c>, as authored in its document.</summary>
public sealed class LevelInitAction
{
    public const string SetAlarm = "setAlarm";

    public string action = SetAlarm;
    public bool value;

    public static bool IsKnown(string action) => action == SetAlarm;

    public void Run(LevelController level)
    {
        switch (action)
        {
            case SetAlarm when level is CoverShooterLevelController coverLevel:
                if (coverLevel.alarm != null)
                {
                    coverLevel.alarm.Value = value;
                }

                break;
            default:
                Log.WarningOnce("level-init:" + action, $"Level init action '{action}' does nothing on {level.SceneObject.Name}.");
                break;
        }
    }
}
