using Caldrake.Text;
using Ormund.Engine.Core;
using Ormund.Engine.Input;
using Ormund.Engine.Storage;
using Ormund.Engine.Text;
using R3;

namespace Caldrake.Settings;

/// <summary>
/// The key of each <see cref="GameAction"/>, saved as "KEY_" and the action's name in capitals, with the key's name
/// ("KEY_CONFIRM": "Enter"). A key serves one action: choosing one that another action has is refused, and so are
/// Escape (it always opens the menu) and the keys the window keeps for itself. The pad's buttons are fixed: the
/// d-pad and the left stick move, A confirms, B backs out, Start opens the menu. A saved key the game does not know
/// or one saved twice puts that action back to its default, with one line saying so.
/// </summary>
public sealed class KeyBindings : IDisposable
{
    /// <summary>Keys no action may take: the menu's and the window's own (full screen, the modifiers of Alt+Enter).</summary>
    public static readonly Key[] Reserved =
        [Key.Escape, Key.F11, Key.LeftAlt, Key.RightAlt, Key.None, .. PadButtons.All];

    private static readonly GameAction[] Actions = Enum.GetValues<GameAction>();
    private readonly IPreferenceStore _store;
    private readonly Key[] _keys = new Key[Actions.Length];
    private readonly Subject<Unit> _changed = new();
    private long _holdUntilFrame = -1;

    /// <summary>Reads every action's key from <paramref name="store"/>.</summary>
    public KeyBindings(IPreferenceStore store)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        foreach (var action in Actions)
        {
            _keys[(int)action] = DefaultKey(action);
        }

        Load();
    }

    /// <summary>Every action, in the order the options list them. A span, so the per-frame key scan walks it without
    /// an enumerator on the heap.</summary>
    public static ReadOnlySpan<GameAction> All => Actions;

    /// <summary>Raised after any action's key changed.</summary>
    public Observable<Unit> Changed => _changed;

    /// <summary>The preference key of <paramref name="action"/>'s key.</summary>
    public static string PreferenceKey(GameAction action) => "KEY_" + action.ToString().ToUpperInvariant();

    /// <summary>The key a fresh game gives <paramref name="action"/>.</summary>
    public static Key DefaultKey(GameAction action) => action switch
    {
        GameAction.Up => Key.Up,
        GameAction.Down => Key.Down,
        GameAction.Left => Key.Left,
        GameAction.Right => Key.Right,
        GameAction.Confirm => Key.Enter,
        GameAction.NextButton => Key.Tab,
        GameAction.Back => Key.Backspace,
        GameAction.Options => Key.O,
        GameAction.Mute => Key.M,
        GameAction.FrameTime => Key.F3,
        GameAction.GoOn => Key.Space,
        GameAction.SkipToFight => Key.B,
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, null),
    };

    /// <summary>The pad button that also does <paramref name="action"/>, if any.</summary>
    public static Key PadButton(GameAction action) => action switch
    {
        GameAction.Up => Key.PadUp,
        GameAction.Down => Key.PadDown,
        GameAction.Left => Key.PadLeft,
        GameAction.Right => Key.PadRight,
        GameAction.Confirm => Key.PadA,
        GameAction.Back => Key.PadB,
        GameAction.GoOn => Key.PadA,
        GameAction.SkipToFight => Key.PadY,
        _ => Key.None,
    };

    /// <summary>While a new key is being chosen, the game's other keys do nothing, up to and including frame
    /// <paramref name="frame"/>.</summary>
    public void HoldKeysUntil(long frame) => _holdUntilFrame = frame;

    /// <summary>Whether keys are held from the game on frame <paramref name="frame"/>.</summary>
    public bool HoldsKeys(long frame) => frame <= _holdUntilFrame;

    /// <summary>The key of <paramref name="action"/>.</summary>
    public Key KeyOf(GameAction action) => _keys[(int)action];

    /// <summary>The action <paramref name="key"/> does, if any.</summary>
    public GameAction? ActionOf(Key key)
    {
        foreach (var action in Actions)
        {
            if (_keys[(int)action] == key)
            {
                return action;
            }
        }

        return null;
    }

    /// <summary>Whether <paramref name="action"/>'s key or pad button went down this frame.</summary>
    public bool Pressed(InputState input, GameAction action)
    {
        ArgumentNullException.ThrowIfNull(input);
        var pad = PadButton(action);
        return input.IsKeyPressed(KeyOf(action)) || (pad != Key.None && input.IsKeyPressed(pad));
    }

    /// <summary>Whether <paramref name="action"/>'s key or pad button came up this frame.</summary>
    public bool Released(InputState input, GameAction action)
    {
        ArgumentNullException.ThrowIfNull(input);
        var pad = PadButton(action);
        return input.IsKeyReleased(KeyOf(action)) || (pad != Key.None && input.IsKeyReleased(pad));
    }

    /// <summary>Why <paramref name="key"/> cannot be <paramref name="action"/>'s, in <paramref name="texts"/>'
    /// language (English when none is given), or null when it can.</summary>
    public string? Refusal(GameAction action, Key key, StringTable? texts = null)
    {
        texts ??= GameLanguages.English;
        if (Array.IndexOf(Reserved, key) >= 0)
        {
            return key == Key.Escape ? texts["keys.escape"] : texts.Format("keys.reserved", KeyNames.Of(key, texts));
        }

        return ActionOf(key) is { } other && other != action
            ? texts.Format("keys.taken", KeyNames.Of(key, texts), KeyNames.Of(other, texts))
            : null;
    }

    /// <summary>Gives <paramref name="action"/> the key <paramref name="key"/>; returns why not (and changes nothing)
    /// when another action has it or it is reserved, in <paramref name="texts"/>' language.</summary>
    public string? Bind(GameAction action, Key key, StringTable? texts = null)
    {
        if (Refusal(action, key, texts) is { } refusal)
        {
            return refusal;
        }

        Set(action, key);
        return null;
    }

    /// <summary>Every action back to its default key.</summary>
    public void RestoreDefaults()
    {
        using var batch = _store.Batch();
        foreach (var action in Actions)
        {
            Set(action, DefaultKey(action));
        }
    }

    /// <inheritdoc />
    public void Dispose() => _changed.Dispose();

    private void Set(GameAction action, Key key)
    {
        if (_keys[(int)action] == key && !_store.HasKey(PreferenceKey(action)))
        {
            return;
        }

        _keys[(int)action] = key;
        _store.SetString(PreferenceKey(action), key.ToString());
        _changed.OnNext(Unit.Default);
    }

    // Each saved key is read, then any key two actions share goes back to the default of the one that saved it
    // (the defaults are all different, so this ends); the player is told once per key put back.
    private void Load()
    {
        var saved = new bool[Actions.Length];
        foreach (var action in Actions)
        {
            var name = PreferenceKey(action);
            if (!_store.HasKey(name))
            {
                continue;
            }

            var text = _store.GetString(name);
            if (Enum.TryParse<Key>(text, ignoreCase: false, out var key) && Enum.IsDefined(key) && Array.IndexOf(Reserved, key) < 0)
            {
                _keys[(int)action] = key;
                saved[(int)action] = true;
            }
            else
            {
                PutBack(action, $"\"{SafeText.Show(text, 40)}\" is not a key this game can give it");
            }
        }

        for (var changed = true; changed;)
        {
            changed = false;
            foreach (var action in Actions)
            {
                if (saved[(int)action] && ActionOf(_keys[(int)action]) is { } first && first != action)
                {
                    saved[(int)action] = false;
                    PutBack(action, $"{_keys[(int)action]} is also the key of {PreferenceKey(first)}");
                    changed = true;
                }
                else if (saved[(int)action] && SharedWithLater(action) is { } later && !saved[(int)later])
                {
                    saved[(int)action] = false;
                    PutBack(action, $"{_keys[(int)action]} is also the key of {PreferenceKey(later)}");
                    changed = true;
                }
            }
        }
    }

    private GameAction? SharedWithLater(GameAction action)
    {
        for (var i = (int)action + 1; i < Actions.Length; i++)
        {
            if (_keys[i] == _keys[(int)action])
            {
                return Actions[i];
            }
        }

        return null;
    }

    private void PutBack(GameAction action, string reason)
    {
        var name = PreferenceKey(action);
        _keys[(int)action] = DefaultKey(action);
        _store.Repair(name, 0, $"saved {name} {reason}");
        _store.DeleteKey(name);
    }
}
