using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The keys that steer and hop. Each action has one key the player can change (A, D and W at first, which
/// sit elsewhere on other layouts) and an arrow that always works too; gamepad buttons keep their places.
/// One set per world, stored under its own keys with the player's settings.
/// </summary>
public sealed class KeyBindings
{
    private const string StoreKeyPrefix = "Keys_";

    // Keys the menus, the pause and the window already answer to; a run action on one of them would fire both.
    private static readonly Key[] Reserved =
    [
        Key.None, Key.Escape, Key.Enter, Key.Space, Key.Tab, Key.Backspace, Key.F11,
        Key.LeftShift, Key.RightShift, Key.LeftControl, Key.RightControl, Key.LeftAlt, Key.RightAlt,
        Key.Q, Key.E,
    ];

    private static readonly Key[] Defaults = [Key.A, Key.D, Key.W];
    private static readonly Key[] Arrows = [Key.Left, Key.Right, Key.Up];
    private static readonly string[] Names = ["Steer left", "Steer right", "Hop"];

    private readonly Key[] _keys = (Key[])Defaults.Clone();

    /// <summary>The bindings of a world, made with the defaults on first use.</summary>
    public static KeyBindings Of(World world) => world.GetLocal<KeyBindings>();

    /// <summary>Counts changes, so texts that name the keys know when to be written again.</summary>
    public int Version { get; private set; }

    /// <summary>The key the player chose for an action.</summary>
    public Key KeyOf(BindableAction action) => _keys[(int)action];

    /// <summary>The arrow that always does the action too.</summary>
    public static Key ArrowOf(BindableAction action) => Arrows[(int)action];

    /// <summary>What the action is called on screen.</summary>
    public static string NameOf(BindableAction action) => Names[(int)action];

    /// <summary>Whether the action's key or its arrow is down.</summary>
    public bool IsHeld(InputState input, BindableAction action) =>
        input.IsKeyHeld(_keys[(int)action]) || input.IsKeyHeld(Arrows[(int)action]);

    /// <summary>Whether the action's key or its arrow went down this frame.</summary>
    public bool WasPressed(InputState input, BindableAction action) =>
        input.WasKeyPressed(_keys[(int)action]) || input.WasKeyPressed(Arrows[(int)action]);

    /// <summary>Whether the action's key or its arrow came up this frame.</summary>
    public bool WasReleased(InputState input, BindableAction action) =>
        input.WasKeyReleased(_keys[(int)action]) || input.WasKeyReleased(Arrows[(int)action]);

    /// <summary>Gives an action a new key, unless another action, an arrow or the menus already use it.</summary>
    /// <param name="refusal">Why the key was refused, in words for the screen; empty when it was taken.</param>
    public bool TryBind(BindableAction action, Key key, out string refusal)
    {
        refusal = "";
        if (Array.IndexOf(Reserved, key) >= 0)
        {
            refusal = $"{KeyName(key)} is kept for the menus";
            return false;
        }
        for (var i = 0; i < _keys.Length; i++)
        {
            if (i == (int)action)
                continue;
            if (_keys[i] == key || Arrows[i] == key)
            {
                refusal = $"{KeyName(key)} already does {Names[i].ToLowerInvariant()}";
                return false;
            }
        }
        _keys[(int)action] = key;
        Version++;
        return true;
    }

    /// <summary>Back to A, D and W.</summary>
    public void Reset()
    {
        Defaults.CopyTo(_keys, 0);
        Version++;
    }

    /// <summary>
    /// Reads the stored keys. A stored key that is unknown, reserved or taken leaves that action its default,
    /// or only its arrow when another action holds the default now.
    /// </summary>
    public void Load(KeyValueStore store)
    {
        Array.Fill(_keys, Key.None);
        Version++;
        for (var i = 0; i < _keys.Length; i++)
        {
            var stored = store.GetString(StoreKeyPrefix + (BindableAction)i, "");
            if (stored.Length > 0 && Enum.TryParse<Key>(stored, out var key) && Enum.IsDefined(key))
                TryBind((BindableAction)i, key, out _);
        }
        for (var i = 0; i < _keys.Length; i++)
        {
            if (_keys[i] == Key.None)
                TryBind((BindableAction)i, Defaults[i], out _);
        }
    }

    /// <summary>Writes the keys to the store and saves it.</summary>
    public void Save(KeyValueStore store)
    {
        for (var i = 0; i < _keys.Length; i++)
            store.SetString(StoreKeyPrefix + (BindableAction)i, _keys[i].ToString());
        store.Save();
    }

    /// <summary>A key as the screen names it.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Left => "LEFT",
        Key.Right => "RIGHT",
        Key.Up => "UP",
        Key.Down => "DOWN",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString().ToUpperInvariant(),
    };
}
