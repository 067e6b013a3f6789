using Ormund.Engine.Input;
using Ormund.Engine.Reactive;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;
using R3;

namespace Caldrake.Settings;

/// <summary>
/// The player's comfort settings, kept in the preference store with the progress and written through on every
/// change; a save from before they existed loads with every one at its default. Parts of the game read them from
/// the scene (<see cref="Of"/>) and follow each change at once.
/// <list type="bullet">
/// <item>"REDUCE_MOTION": no camera glide or shake, no screen flash, shorter flights (the waits of play stay the same).</item>
/// <item>"NO_FLASHING": hits do not light the monsters up, and nothing else blinks.</item>
/// <item>"MEMORY_TIME": 0 standard, 1 relaxed (the preview lasts twice as long and the opponent's turns go slower).</item>
/// <item>"INTERFACE_SIZE": 100, 125 or 150 (percent): text and the interface around it.</item>
/// <item>"HIGH_CONTRAST": panels and text in stronger colours.</item>
/// </list>
/// </summary>
public sealed class GameSettings : IFrameSystem, IDisposable
{
    /// <summary>Preference key of the reduce-motion switch.</summary>
    public const string ReduceMotionKey = "REDUCE_MOTION";

    /// <summary>Preference key of the no-flashing switch.</summary>
    public const string NoFlashingKey = "NO_FLASHING";

    /// <summary>Preference key of the memory time (0 standard, 1 relaxed).</summary>
    public const string MemoryTimeKey = "MEMORY_TIME";

    /// <summary>Preference key of the interface size, percent.</summary>
    public const string InterfaceSizeKey = "INTERFACE_SIZE";

    /// <summary>Preference key of the high-contrast switch.</summary>
    public const string HighContrastKey = "HIGH_CONTRAST";

    /// <summary>The interface sizes offered, percent, smallest first.</summary>
    public static readonly int[] InterfaceSizes = [100, 125, 150];

    private readonly ReactiveProperty<bool> _reduceMotion;
    private readonly ReactiveProperty<bool> _noFlashing;
    private readonly ReactiveProperty<bool> _relaxedMemory;
    private readonly ReactiveProperty<int> _interfaceSize;
    private readonly ReactiveProperty<bool> _highContrast;
    private readonly CompositeDisposable _writes = new();
    private bool _padInUse;

    /// <summary>Reads every setting from <paramref name="store"/> (repairing a value the game would not have written)
    /// and writes every later change back to it.</summary>
    public GameSettings(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _reduceMotion = Switch(store, ReduceMotionKey);
        _noFlashing = Switch(store, NoFlashingKey);
        _relaxedMemory = Switch(store, MemoryTimeKey);
        _highContrast = Switch(store, HighContrastKey);
        _interfaceSize = new ReactiveProperty<int>(StoredChoice.Read(store, InterfaceSizeKey, InterfaceSizes, InterfaceSizes[0]));
        _interfaceSize.Skip(1).Subscribe(v => store.SetInt(InterfaceSizeKey, v)).AddTo(_writes);
        Keys = new KeyBindings(store);
    }

    /// <summary>The key of every action.</summary>
    public KeyBindings Keys { get; }

    /// <summary>True while the pad is what the player used last (a pad button went down after the last key or
    /// press of the mouse); the hints then name the pad's buttons.</summary>
    public bool PadInUse => _padInUse;

    /// <summary>Calm motion: no camera glide or shake, no screen flash, shorter flights.</summary>
    public ReadOnlyReactiveProperty<bool> ReduceMotion => _reduceMotion;

    /// <summary>No flashes: hits do not light up what they hit.</summary>
    public ReadOnlyReactiveProperty<bool> NoFlashing => _noFlashing;

    /// <summary>Relaxed memory time: a longer preview and slower opponent turns.</summary>
    public ReadOnlyReactiveProperty<bool> RelaxedMemory => _relaxedMemory;

    /// <summary>The interface size, percent (one of <see cref="InterfaceSizes"/>).</summary>
    public ReadOnlyReactiveProperty<int> InterfaceSize => _interfaceSize;

    /// <summary>Stronger colours for panels and text.</summary>
    public ReadOnlyReactiveProperty<bool> HighContrast => _highContrast;

    /// <summary>How many times the standard preview the level's preview lasts.</summary>
    public float PreviewFactor => _relaxedMemory.Value ? 2f : 1f;

    /// <summary>How long the preview of a level authored to show its cards for <paramref name="authoredSeconds"/>
    /// shows them, game seconds.</summary>
    public float PreviewSecondsOf(float authoredSeconds) => authoredSeconds * PreviewFactor;

    /// <summary>How many times the standard pace the opponent's turns take.</summary>
    public float OpponentPaceFactor => _relaxedMemory.Value ? 1.75f : 1f;

    /// <summary>The arc of a flight of <paramref name="height"/>: flatter with calm motion, so the thing flown
    /// travels a shorter way in the same time.</summary>
    public float FlightHeight(float height) => _reduceMotion.Value ? height * 0.2f : height;

    /// <summary>The interface size as a factor (1, 1.25, 1.5).</summary>
    public float InterfaceScale => _interfaceSize.Value / 100f;

    /// <inheritdoc />
    public FrameStage Stage => FrameStage.Custom;

    /// <summary>The settings the scene plays with: the ones installed with <see cref="Install"/>, else defaults kept
    /// in memory (a scene built for a test of one part).</summary>
    public static GameSettings Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.GetSystem<GameSettings>() ?? Install(scene, new MemoryPreferenceStore());
    }

    /// <summary>Makes the settings kept in <paramref name="store"/> the scene's.</summary>
    public static GameSettings Install(Scene scene, IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var settings = new GameSettings(store);
        scene.AddSystem(settings);
        return settings;
    }

    /// <summary>Sets calm motion.</summary>
    public void SetReduceMotion(bool on) => _reduceMotion.Value = on;

    /// <summary>Sets no flashing.</summary>
    public void SetNoFlashing(bool on) => _noFlashing.Value = on;

    /// <summary>Sets relaxed memory time.</summary>
    public void SetRelaxedMemory(bool on) => _relaxedMemory.Value = on;

    /// <summary>Sets high contrast.</summary>
    public void SetHighContrast(bool on) => _highContrast.Value = on;

    /// <summary>Sets the interface size to the offered size nearest to <paramref name="percent"/>.</summary>
    public void SetInterfaceSize(int percent)
    {
        var nearest = InterfaceSizes[0];
        foreach (var size in InterfaceSizes)
        {
            if (Math.Abs(size - percent) < Math.Abs(nearest - percent))
            {
                nearest = size;
            }
        }

        _interfaceSize.Value = nearest;
    }

    /// <summary>Every setting back to its default.</summary>
    public void RestoreDefaults()
    {
        SetReduceMotion(false);
        SetNoFlashing(false);
        SetRelaxedMemory(false);
        SetHighContrast(false);
        SetInterfaceSize(InterfaceSizes[0]);
    }

    /// <summary>Notes which of the pad and the keyboard or mouse was used in the frame <paramref name="input"/> holds;
    /// with <paramref name="pointerIsTheKeys"/> the pointer of this frame is a tap the keys or the pad asked for.</summary>
    public void FollowDevices(InputState input, bool pointerIsTheKeys)
    {
        ArgumentNullException.ThrowIfNull(input);
        foreach (var button in PadButtons.All)
        {
            if (input.IsKeyPressed(button))
            {
                _padInUse = true;
                return;
            }
        }

        if ((!pointerIsTheKeys && (input.IsMouseDown(MouseButton.Left) || input.TouchCount > 0)) || AnyKeyPressed(input))
        {
            _padInUse = false;
        }
    }

    /// <summary>Settings are read when needed; nothing advances.</summary>
    public void Advance(float deltaTime, float unscaledDeltaTime)
    {
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _writes.Dispose();
        Keys.Dispose();
        _reduceMotion.Dispose();
        _noFlashing.Dispose();
        _relaxedMemory.Dispose();
        _interfaceSize.Dispose();
        _highContrast.Dispose();
    }

    private bool AnyKeyPressed(InputState input)
    {
        foreach (var action in KeyBindings.All)
        {
            if (input.IsKeyPressed(Keys.KeyOf(action)))
            {
                return true;
            }
        }

        return false;
    }

    private ReactiveProperty<bool> Switch(IPreferenceStore store, string key)
    {
        var property = new ReactiveProperty<bool>(StoredChoice.ReadSwitch(store, key, defaultValue: false));
        property.Skip(1).Subscribe(on => store.SetInt(key, on ? 1 : 0)).AddTo(_writes);
        return property;
    }
}
