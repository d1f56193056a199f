using System.Collections;
using System.Reflection;
using Frostline.Engine;

namespace Frostline.Game.Tests.Scene;

/// <summary>
/// Guards for lists kept by hand: the fields each manager lets go of, the references the scene assembly
/// sets, the sprites the screens name. Reflection lives here, in the tests, never in the game.
/// </summary>
public sealed class SceneGuardTests
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Fact]
    public void Every_manager_lets_go_of_every_reference_it_holds_when_the_scene_goes()
    {
        using var rig = new GameRig().Riding();
        var managers = rig.World.FindObjectsOfType<BaseBehaviour>();
        Assert.NotEmpty(managers);

        rig.World.UnloadScene();

        var kept = new List<string>();
        foreach (var manager in managers)
        {
            foreach (var field in ReferenceFields(manager.GetType(), typeof(BaseBehaviour)))
            {
                if (!Released(field.GetValue(manager)))
                    kept.Add($"{field.DeclaringType!.Name}.{field.Name}");
            }
        }
        Assert.True(kept.Count == 0, "Still held after the scene went: " + string.Join(", ", kept));
    }

    [Fact]
    public void Every_reference_of_the_scene_is_set_once_it_is_built_and_started()
    {
        // The first frame is when the course manager lays out its stage from the tables.
        using var rig = new GameRig().Boot();
        var components = new List<Component>();
        rig.World.FindObjectsOfType(components, includeInactive: true);

        var unset = new List<string>();
        foreach (var component in components)
        {
            var type = component.GetType();
            if (type.Assembly != typeof(GameScene).Assembly && type.Assembly != typeof(BaseBehaviour).Assembly)
                continue;
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                // Public fields are the ones the scene assembly sets; a null one was forgotten.
                if (!field.FieldType.IsValueType && field.GetValue(component) == null && !MaySitEmpty(field))
                    unset.Add($"{type.Name}.{field.Name} on {component.SceneObject.Name}");
            }
        }
        Assert.True(unset.Count == 0, "Not set by the scene: " + string.Join(", ", unset.Distinct()));
    }

    [Fact]
    public void Every_sprite_the_screens_show_is_in_the_catalogue()
    {
        using var rig = new GameRig().Boot();
        var known = new HashSet<string>(SpriteNames.All);
        for (var stage = 1; stage <= rig.Tables.Stage_List.Count; stage++)
            known.Add(SpriteNames.StageBanner(stage));

        var named = new HashSet<string>();
        var images = new List<Image>();
        rig.World.FindObjectsOfType(images, includeInactive: true);
        foreach (var image in images)
        {
            if (image.SpriteName != null)
                named.Add(image.SpriteName);
        }
        // Sprites the screens swap in later sit in the managers' fields.
        var components = new List<Component>();
        rig.World.FindObjectsOfType(components, includeInactive: true);
        foreach (var component in components)
        {
            foreach (var field in component.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                if (field.GetValue(component) is Sprite sprite)
                    named.Add(sprite.Name);
                else if (field.GetValue(component) is Sprite[] sprites)
                    named.UnionWith(sprites.Select(s => s.Name));
            }
        }

        Assert.NotEmpty(named);
        Assert.Empty(named.Except(known));
    }

    private static IEnumerable<FieldInfo> ReferenceFields(Type type, Type stopAt)
    {
        for (var t = type; t != null && t != stopAt; t = t.BaseType)
        {
            foreach (var field in t.GetFields(Declared))
            {
                if (!field.FieldType.IsValueType && !field.IsInitOnly && !typeof(Delegate).IsAssignableFrom(field.FieldType))
                    yield return field;
            }
        }
    }

    private static bool Released(object? value) => value switch
    {
        null => true,
        string text => text.Length == 0,
        ICollection collection => collection.Count == 0 || (value is Array array && AllDefault(array)),
        _ => false,
    };

    private static bool AllDefault(Array array)
    {
        foreach (var item in array)
        {
            if (item != null)
                return false;
        }
        return true;
    }

    // A field declared as maybe empty (T?) may sit empty; so may a callback, until something waits for it.
    private static bool MaySitEmpty(FieldInfo field) =>
        typeof(Delegate).IsAssignableFrom(field.FieldType) || new NullabilityInfoContext().Create(field).WriteState == NullabilityState.Nullable;
}
