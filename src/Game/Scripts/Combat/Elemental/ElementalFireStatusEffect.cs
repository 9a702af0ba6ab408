/*
 * Runs the burn on one struck object: Init attaches the flames and sets the clocks, Refresh moves
 * the end time, and OnUpdate deals the ticks and finishes. The modifier doubles as the running
 * flag, since Refresh and OnUpdate do nothing while it is null.
 */
using _Game.Domains.Damage.Scripts;
using Engine.Effects;
using Engine.Objects;

namespace _Game.Domains.Elemental.Scripts;

/// <summary>Burns an enemy: elemental damage every tick until the burn runs out; another fire hit extends it.</summary>
public sealed class ElementalFireStatusEffect : Behaviour
{
    public const float ParticleLingerSeconds = 1f;

    public DamageReceiver? damageReceiver;
    public ElementalFireBulletModifier? modifier;
    public SceneObject? particle;
    public float killTime;
    public float lastTickTime;

    private readonly List<ParticleEffect> _effects = new();

    public void Init(ElementalFireBulletModifier fire)
    {
        modifier = fire;
        damageReceiver = GetComponent<DamageReceiver>();
        var view = ElementalTargets.ViewReceiver(SceneObject);
        if (view == null)
        {
            Destroy();
            return;
        }

        particle = ElementalTargets.Attach(fire.particle, view.bodyPoint ?? view.Transform);
        var now = World.Clock.Time;
        killTime = now + fire.duration;
        lastTickTime = now;
    }

    /// <summary>A new hit keeps the burn going; the tick clock runs on.</summary>
    public void Refresh()
    {
        if (modifier != null)
        {
            // Counts from now and does not add up: a hit 2 s into a 3 s burn ends it at 5 s, not
            // 6.
            killTime = World.Clock.Time + modifier.duration;
        }
    }

    protected override void OnUpdate()
    {
        if (modifier == null)
        {
            return;
        }

        var now = World.Clock.Time;
        // Checked before the end time, so a frame that reaches both still deals the last tick. A
        // long frame deals one tick, with no catching up.
        if (now - lastTickTime >= modifier.tickRate)
        {
            lastTickTime = now;
            damageReceiver?.ElementalHit(modifier.damage);
        }

        if (now >= killTime)
        {
            modifier = null;
            StopParticle();
            Destroy();
        }
    }

    private void StopParticle()
    {
        if (particle == null || particle.IsDestroyed)
        {
            return;
        }

        particle.GetComponentsInChildren(_effects);
        for (var i = 0; i < _effects.Count; i++)
        {
            _effects[i].StopEmitting();
        }

        _effects.Clear();
        // The delay lets flames already emitted, which live 0.6 s at most, die out.
        particle.Destroy(ParticleLingerSeconds);
        particle = null;
    }
}
