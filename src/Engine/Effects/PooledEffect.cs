using Engine.Objects;

namespace Engine.Effects;

/// <summary>Marks an instance handed out by an <see cref="EffectPool"/>, so it can find its way back.</summary>
public sealed class PooledEffect : Component
{
    private readonly List<ParticleEffect> _effects = new();

    [NotCopied]
    public string Key { get; internal set; } = "";

    [NotCopied]
    public EffectPool? Pool { get; internal set; }

    [NotCopied]
    public bool InPool { get; internal set; }

    /// <summary>Times it has been handed out, so a late timed return cannot take back a newer use.</summary>
    [NotCopied]
    internal int Uses { get; set; }

    internal List<ParticleEffect> Effects => _effects;

    /// <summary>Gives the instance back now.</summary>
    public void Return() => Pool?.Return(SceneObject);

    /// <summary>Returns the instance once every effect in it has finished.</summary>
    internal void OnEffectFinished()
    {
        for (var i = 0; i < _effects.Count; i++)
        {
            if (_effects[i].IsAlive)
            {
                return;
            }
        }

        Return();
    }
}
