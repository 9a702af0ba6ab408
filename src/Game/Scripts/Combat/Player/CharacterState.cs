namespace _Game.Domains.Player.Scripts;

/// <summary>The player's state; every system reads and writes it through one shared variable.</summary>
public enum CharacterState
{
    Idle = 0,
    Running = 1,
    BackCover = 2,
    Cover = 3,
    Aim = 4,
    Dead = 5,
    MachineGunIdle = 6,
    MachineGunFire = 7,
    Heal = 8,
    Grenade = 9,
}
