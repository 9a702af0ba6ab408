/*
 * Carries two tutorial flags as JSON; a flag missing from the text stays true.
 */
namespace _Game.Domains.SaveLoad.Scripts;

/// <summary>The "tutorial_data" record.</summary>
public sealed class TutorialSaveData
{
    public bool hasSpecialBulletTutorial { get; set; } = true;

    public bool hasElementalBulletTutorial { get; set; } = true;
}
