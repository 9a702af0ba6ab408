using System.Text;
using System.Text.Json;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Environment.Scripts;
using Engine.Diagnostics;

namespace EnvGen;

/// <summary>
/// Writes tools/levelgen/sight.json: per environment and player cover, the enemy spots and enemy covers in sight, as the cover
/// sight rule computes them over the built scene. The level generator places enemies only on those.
/// </summary>
public static class SightTable
{
    /// <summary>The table for the environments under a content folder, as the level generator reads it.</summary>
    public static string Build(string contentRoot)
    {
        var sb = new StringBuilder("{");
        var first = true;
        foreach (var key in Order(contentRoot))
        {
            using var scene = CoverSightScene.Build(contentRoot, key) ?? throw new InvalidOperationException($"environment '{key}' does not build.");
            sb.Append(first ? "\n" : ",\n").Append(" ").Append(JsonSerializer.Serialize(key)).Append(": {");
            first = false;
            var firstCover = true;
            foreach (var cover in scene.Document.playerCovers)
            {
                sb.Append(firstCover ? "\n" : ",\n").Append("  ").Append(JsonSerializer.Serialize(cover.id)).Append(": [");
                firstCover = false;
                // Enemy spots ("E…") and then the enemy covers ("EC…") the player can shoot at from this cover.
                var ids = scene.EnemySpotsInSight(cover);
                ids.AddRange(scene.EnemyCoversInSight(cover));
                for (var i = 0; i < ids.Count; i++)
                {
                    sb.Append(i == 0 ? "\n" : ",\n").Append("   ").Append(JsonSerializer.Serialize(ids[i]));
                }

                sb.Append(ids.Count > 0 ? "\n  ]" : "]");
            }

            sb.Append(firstCover ? "}" : "\n }");
        }

        return sb.Append(first ? "}" : "\n}").ToString();
    }

    /// <summary>Chapter environments in chapter order, then the tutorial's, then the rest by name.</summary>
    private static List<string> Order(string contentRoot)
    {
        var order = new List<string>();
        var errors = new List<string>();
        using var host = new Engine.Hosting.HeadlessHost();
        host.World.Resources.ContentRoot = contentRoot;
        using (Log.Capture())
        {
            var chapters = ChapterConfigLoader.Load(host.World.Resources, ChapterConfig.DefaultPath, errors) ?? new ChapterConfig();
            foreach (var chapter in MissionScenes.AllChapters(chapters))
            {
                if (chapter.sceneRef.StartsWith(EnvironmentScenes.Prefix, StringComparison.Ordinal))
                {
                    Add(order, chapter.sceneRef[EnvironmentScenes.Prefix.Length..]);
                }
            }

            Add(order, MissionScenes.TutorialEnvironment);
            var rest = EnvironmentLoader.ListKeys(host.World);
            var keys = new HashSet<string>(rest);
            order.RemoveAll(k => !keys.Contains(k));
            foreach (var key in rest)
            {
                Add(order, key);
            }
        }

        return order;
    }

    private static void Add(List<string> order, string key)
    {
        if (!order.Contains(key))
        {
            order.Add(key);
        }
    }
}
