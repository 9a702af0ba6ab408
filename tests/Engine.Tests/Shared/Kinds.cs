using Engine.Shared;

namespace Engine.Tests.Shared;

// Kinds as the game names them.
public sealed class IntVariable : Variable<int>
{
}

public sealed class StringVariable : Variable<string?>
{
}

public sealed class FloatVariable : Variable<float>
{
}

/// <summary>A kind whose every set is news, equal or not.</summary>
public sealed class TapVariable : Variable<int>
{
    protected override RaiseMode RaiseMode => RaiseMode.Always;
}

public sealed record Loadout(string Weapon, int Ammo);

public sealed class LoadoutVariable : Variable<Loadout?>
{
}
