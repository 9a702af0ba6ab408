namespace _Game.Domains.Soldier.Scripts;

/// <summary>What a soldier holds in the menu previews.</summary>
public enum PresentationEquipment
{
    Unarmed = 0,
    Smg = 1,
    Sniper = 2,
}
