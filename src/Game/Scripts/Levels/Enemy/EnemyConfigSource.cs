using Engine.Objects;
using Engine.Shared;

namespace _Game.Domains.Enemy.Scripts;

/// <summary>
/// Gives a spawned enemy its difficulty step, copied on first use so a difficulty change during the mission leaves
/// enemies already created alone, and its starting health.
/// </summary>
public sealed class EnemyConfigSource : Behaviour
{
    public IntVariable? healthReference;
    public EnemyConfig? configData;

    private EnemyConfig.Step? _currentStep;

    public EnemyConfig.Step Config
    {
        get
        {
            if (_currentStep == null)
            {
                // A kind without steps is refused at load; a fresh step keeps an unconfigured enemy harmless.
                _currentStep = configData?.GetStep()?.CopyWithoutModel() ?? new EnemyConfig.Step();
            }

            return _currentStep;
        }
    }

    protected override void OnStart()
    {
        healthReference?.Value = Config.baseHealth;
    }
}
