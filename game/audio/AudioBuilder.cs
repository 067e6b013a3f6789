using System.Numerics;
using Caldrake.Fight;
using Caldrake.Level;
using Caldrake.Match;
using Caldrake.Settings;
using Ormund.Audio;
using Ormund.Engine.Audio;
using Ormund.Engine.Core;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;
using Ormund.Engine.UI;

namespace Caldrake.Audio;

/// <summary>
/// Builds the game's audio with its configured values: the mixer's music and sound groups exposing "MusicVolume"
/// and "SoundVolume", the looping music source and the effects source, the audio service, the sound switches kept in
/// the preference store, the game's listener, and the two switches on the play screen.
/// </summary>
internal static class AudioBuilder
{
    private static readonly Color Shade = new(0.05f, 0.07f, 0.15f, 0.45f);
    private static readonly Color Ink = new(0.08f, 0.08f, 0.16f, 0.9f);
    private const float ToggleSize = 68f;
    private const float ToggleGap = 14f;

    // The top bar's height and where the row starts: beside the level label (236 wide, 24 from the edge), at the
    // bar's top.
    private const float RowHeight = 58f;
    private static readonly Vector2 RowOffset = new(24f + 236f + 16f, -8f);
    private const int CrossSprite = 3;

    /// <summary>Creates the audio objects under <paramref name="root"/> and the switches on <paramref name="canvas"/>.</summary>
    public static GameAudio Create(GameObject root, Transform canvas, IPreferenceStore preferences, GameService game,
        CellContainer cells, MonstersHand playerHand, MonstersHand enemyHand, GameFightService fight)
    {
        var scene = root.Scene;
        var mixer = AudioMixer.Of(scene);
        var musicGroup = mixer.FindGroup("Music") ?? mixer.AddGroup("Music", "MusicVolume");
        var soundGroup = mixer.FindGroup("Sound") ?? mixer.AddGroup("Sound", "SoundVolume");
        var music = new GameObject(scene, "Music", root.Transform)
            .AddComponent(new AudioSource { OutputAudioMixerGroup = musicGroup, Loop = true });
        var sound = new GameObject(scene, "Sound", root.Transform)
            .AddComponent(new AudioSource { OutputAudioMixerGroup = soundGroup });
        var service = root.AddComponent<AudioService>();
        service.Configure(mixer, music, sound);

        var settings = new SoundSettings(preferences);
        var audio = root.AddComponent<GameAudio>();
        audio.Configure(service, settings, GameSounds.Shared, game, cells, playerHand, enemyHand, fight);
        CreateToggles(canvas, settings);
        return audio;
    }

    // A row in the top bar right of the level label, as tall as the bar: the space under the bar belongs to the
    // opponent's names, and the upper left to its pointing hand.
    private static SoundToggles CreateToggles(Transform canvas, SoundSettings settings)
    {
        var row = UiFactory.CreateRect(canvas, "SoundToggles");
        row.Place(new Vector2(0f, 1f), new Vector2(2 * ToggleSize + ToggleGap, ToggleSize), RowOffset);
        row.Transform.LocalScale = new Vector3(RowHeight / ToggleSize);
        var music = Toggle(row.Transform, "MusicToggle", 0f, MusicNote);
        var sound = Toggle(row.Transform, "SoundToggle", ToggleSize + ToggleGap, Speaker);
        var toggles = row.GameObject.AddComponent<SoundToggles>();
        toggles.Configure(settings, music, sound);
        return toggles;
    }

    private static (Button Button, CanvasGroup Icon, GameObject OffMark) Toggle(Transform parent, string name, float x,
        Action<Transform> drawIcon)
    {
        var button = UiFactory.CreateButton(parent, name, "", Shade, new Vector2(ToggleSize), 30f);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(ToggleSize), new Vector2(x, 0f));
        var background = button.GetComponent<Image>();
        if (background is not null)
        {
            background.CornerRadius = ToggleSize / 2f;
            background.OutlineWidth = 3f;
            background.OutlineColor = new Color(1f, 1f, 1f, 0.55f);
        }

        var icon = UiFactory.CreateRect(button.Transform, "Icon").Stretch();
        var group = icon.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        drawIcon(icon.Transform);

        // A red cross on a white badge at the lower right corner.
        var badge = UiFactory.CreateImage(button.Transform, "Off", Color.White, new Vector2(32f), 16f);
        badge.RectTransform!.Place(new Vector2(1f, 0f), new Vector2(32f), new Vector2(6f, -6f));
        badge.OutlineWidth = 2f;
        badge.OutlineColor = Ink;
        badge.RaycastTarget = false;
        var cross = UiFactory.CreateImage(badge.Transform, "Cross", Color.White, new Vector2(24f));
        cross.RectTransform!.Place(new Vector2(0.5f), new Vector2(24f));
        cross.Sprite = UiSystem.Of(parent.GameObject.Scene).DefaultSprites[CrossSprite];
        cross.RaycastTarget = false;
        badge.GameObject.SetActive(false);
        return (button, group, badge.GameObject);
    }

    // Two beamed eighth notes.
    private static void MusicNote(Transform icon)
    {
        Part(icon, "HeadLeft", new Vector2(-10f, -12f), new Vector2(17f, 13f), 7f);
        Part(icon, "HeadRight", new Vector2(12f, -8f), new Vector2(17f, 13f), 7f);
        Part(icon, "StemLeft", new Vector2(-3.5f, 3f), new Vector2(4f, 30f), 1f);
        Part(icon, "StemRight", new Vector2(18.5f, 7f), new Vector2(4f, 30f), 1f);
        Part(icon, "Beam", new Vector2(7.5f, 18f), new Vector2(26f, 7f), 2f);
    }

    // A speaker: a small box, a cone widening in steps, and three rising bars of sound.
    private static void Speaker(Transform icon)
    {
        Part(icon, "Box", new Vector2(-16f, 0f), new Vector2(8f, 12f), 1.5f);
        for (var i = 0; i < 3; i++)
        {
            Part(icon, $"Cone{i}", new Vector2(-10.5f + 3.5f * i, 0f), new Vector2(4f, 15f + 6f * i), 1f);
        }

        for (var i = 0; i < 3; i++)
        {
            Part(icon, $"Wave{i}", new Vector2(4f + 6.5f * i, 0f), new Vector2(3.5f, 8f + 8f * i), 1.75f);
        }
    }

    private static void Part(Transform icon, string name, Vector2 centre, Vector2 size, float radius)
    {
        var part = UiFactory.CreateImage(icon, name, Color.White, size, radius);
        part.RectTransform!.Place(new Vector2(0.5f), size, centre);
        part.OutlineWidth = 1.5f;
        part.OutlineColor = Ink;
        part.RaycastTarget = false;
    }
}
