using System.Numerics;
using Frostline.Engine;

namespace Frostline.Game.Tests.Scene;

/// <summary>
/// Small course segment templates made in code for the flow tests: per course keyword a ground box tagged
/// "Land" as long as the segment, plus whatever ramps, obstacles and hazards a test adds to a keyword.
/// </summary>
public sealed class SegmentKit
{
    private readonly Dictionary<string, List<Action<SceneObject>>> _extras = new(StringComparer.Ordinal);

    /// <summary>Adds a ramp trigger (tag "FlyTrigger", named <paramref name="name"/>) across the course at local z.</summary>
    public SegmentKit Ramp(string keyword, float z, string name) => Extra(keyword, root =>
    {
        var ramp = root.CreateChild(name);
        ramp.Tag = SceneTags.FlyTrigger;
        ramp.Transform.LocalPosition = new Vector3(0f, 0.5f, z);
        var box = ramp.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(ArtKit.CourseWidth, 1f, 1f);
    });

    /// <summary>Adds a solid obstacle with an obstacle controller at a local point.</summary>
    public SegmentKit Obstacle(string keyword, Vector3 at, string name = "Penguin") => Extra(keyword, root =>
    {
        var obstacle = root.CreateChild(name);
        obstacle.Tag = SceneTags.Obstacle;
        obstacle.Transform.LocalPosition = at;
        var box = obstacle.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 1.5f, 1f);
        box.Center = new Vector3(0f, 0.75f, 0f);
        obstacle.AddComponent<ObstacleController>().ObstacleCollider = box;
    });

    /// <summary>Adds <paramref name="count"/> static colliders (trees and fences) along both banks.</summary>
    public SegmentKit Scenery(string keyword, int count) => Extra(keyword, root =>
    {
        for (var i = 0; i < count; i++)
        {
            var side = (i & 1) == 0 ? -1f : 1f;
            var tree = root.CreateChild("Tree_" + i);
            tree.Transform.LocalPosition = new Vector3(side * (ArtKit.CourseWidth * 0.5f + 2f + i % 3), 0f, 2f + i * 1.5f);
            var box = tree.AddComponent<BoxCollider>();
            box.Size = new Vector3(1f, 4f, 1f);
            box.Center = new Vector3(0f, 2f, 0f);
        }
    });

    /// <summary>The templates for every keyword of the content's course: one each, as long as its longest row.</summary>
    public IReadOnlyList<ObjectTemplate> For(GameContent content)
    {
        var lengths = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var row in content.Tables.Map_FlowAsset.GetDataArray()!)
            lengths[row.SEARCH_KEYWORD] = Math.Max(lengths.GetValueOrDefault(row.SEARCH_KEYWORD), row.MAP_SIZE);
        var templates = new List<ObjectTemplate>();
        foreach (var (keyword, length) in lengths)
        {
            var extras = _extras.GetValueOrDefault(keyword);
            templates.Add(new ObjectTemplate(keyword + "_T", root =>
            {
                var ground = root.CreateChild("Ground");
                ground.Tag = SceneTags.Land;
                var box = ground.AddComponent<BoxCollider>();
                box.Size = new Vector3(ArtKit.CourseWidth + 4f, 1f, length);
                box.Center = new Vector3(0f, -0.5f, length * 0.5f);
                if (extras != null)
                {
                    foreach (var add in extras)
                        add(root);
                }
            }));
        }
        return templates;
    }

    private SegmentKit Extra(string keyword, Action<SceneObject> add)
    {
        if (!_extras.TryGetValue(keyword, out var list))
            _extras[keyword] = list = new List<Action<SceneObject>>();
        list.Add(add);
        return this;
    }
}
