/*
 * Holds per-enemy difficulty steps in a shape that JSON can be read into, and builds the default
 * values in code. Ruvex serializes the result of CreateDefault as the default text of its enemy
 * key, and EnemyDifficultyLoader.Parse turns such text back into these types, dropping entries
 * that fail its checks.
 */
namespace _Game.Domains.AbTest.Scripts;

/// <summary>The remote enemy difficulty document: per enemy key, values that overwrite its difficulty steps.</summary>
public sealed class EnemyDifficultyData
{
    public List<Enemy> EnemyDifficultyList { get; set; } = new();

    public sealed class Enemy
    {
        /// <summary>
        /// Parse compares this with the enemy configurations' keys by exact, case-sensitive
        /// equality.
        /// </summary>
        public string Key { get; set; } = "";

        public List<DiffLevelData> Difficulty { get; set; } = new();
    }

    public sealed class DiffLevelData
    {
        /// <summary>1-based difficulty step.</summary>
        public int Level { get; set; }

        /// <summary>
        /// A level whose JSON omits this field reads as 0, which Parse rejects; an omitted Damage
        /// also reads as 0 but is accepted.
        /// </summary>
        public int BaseHealth { get; set; }

        public int Damage { get; set; }

        public float CoverOffWaitDuration { get; set; }

        public float CoverInWaitDuration { get; set; }
    }

    /// <summary>The built-in document: three enemy kinds, levels 1 to 14.</summary>
    public static EnemyDifficultyData CreateDefault()
    {
        var data = new EnemyDifficultyData();

        var plain = new Enemy { Key = "default_enemy" };
        for (var level = 1; level <= 14; level++)
        {
            // Health grows by 30 a level, from 150 at level 1 to 540 at level 14.
            plain.Difficulty.Add(new DiffLevelData
            {
                Level = level,
                BaseHealth = 150 + (30 * (level - 1)),
                Damage = level <= 4 ? 10 : level <= 8 ? 20 : 30,
                CoverOffWaitDuration = level <= 3 ? 2f : 1f,
                CoverInWaitDuration = level <= 6 ? 1.5f : 1.2f,
            });
        }

        // Indexed by level - 1, so it needs an entry for each of the 14 levels; a shorter table
        // would throw while the default is built.
        int[] gasmaskHealth = { 195, 240, 285, 330, 375, 420, 480, 530, 560, 590, 620, 650, 680, 710 };
        var gasmask = new Enemy { Key = "gasmask_enemy" };
        for (var level = 1; level <= 14; level++)
        {
            gasmask.Difficulty.Add(new DiffLevelData
            {
                Level = level,
                BaseHealth = gasmaskHealth[level - 1],
                Damage = level <= 2 ? 10 : level <= 5 ? 20 : 30,
                CoverOffWaitDuration = level <= 2 ? 2f : level == 3 ? 1.5f : 1f,
                CoverInWaitDuration = level <= 7 ? 1.5f : 1.2f,
            });
        }

        int[] officerHealth = { 210, 270, 330, 390, 450, 510, 555, 575, 620, 665, 710, 755, 800, 845 };
        var officer = new Enemy { Key = "officer_enemy" };
        for (var level = 1; level <= 14; level++)
        {
            // Level 5, for example, gets 450 health, 30 damage, 1 second out of cover and 0.75 in
            // it.
            officer.Difficulty.Add(new DiffLevelData
            {
                Level = level,
                BaseHealth = officerHealth[level - 1],
                Damage = level <= 2 ? 10 : level <= 4 ? 20 : level <= 8 ? 30 : 40,
                CoverOffWaitDuration = level <= 3 ? 2f : 1f,
                CoverInWaitDuration = 0.75f,
            });
        }

        data.EnemyDifficultyList.Add(plain);
        data.EnemyDifficultyList.Add(gasmask);
        data.EnemyDifficultyList.Add(officer);
        return data;
    }
}
