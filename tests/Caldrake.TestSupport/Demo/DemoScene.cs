using System.Numerics;
using Ormund.Engine.Reactive;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.Tweens;
using Ormund.Engine.UI;
using R3;
using EngineColor = Ormund.Engine.Core.Color;
using EngineMaterial = Ormund.Engine.Rendering.Material;
using EngineMesh = Ormund.Engine.Rendering.Mesh;

namespace Caldrake.TestSupport;

/// <summary>
/// A scene that shows every kind of drawing: lit primitives (one of them flashing), cards showing cells of a baked
/// icon atlas, a blend-shape blob, a particle fountain, a world-space health bar, and an overlay panel with a rich-text
/// reward, a filling bar and a button. The desktop tests and the frame-time benchmark draw it: it exercises the renderer
/// without the game.
/// </summary>
public static class DemoScene
{
    /// <summary>Colour of the overlay panel.</summary>
    public static readonly EngineColor PanelColor = new(0.13f, 0.16f, 0.27f, 0.92f);

    /// <summary>Colour of the button.</summary>
    public static readonly EngineColor ButtonColor = new(0.25f, 0.72f, 0.36f);

    /// <summary>Colour of the flashing sphere.</summary>
    public static readonly EngineColor SphereColor = new(0.25f, 0.5f, 0.95f);

    /// <summary>Builds the demonstration into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene)
    {
        scene.BeginLoading();
        var camera = new GameObject(scene, "Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 9.5f, -4.6f);
        camera.Transform.EulerAngles = new Vector3(58, 0, 0);
        camera.FieldOfView = 50;
        camera.BackgroundColor = new EngineColor(0.55f, 0.78f, 0.95f);

        Solid(scene, "Ground", EngineMesh.Plane(40, 40), new EngineColor(0.58f, 0.8f, 0.52f), new Vector3(0, 0, 1));
        Solid(scene, "Cube", EngineMesh.Cube(0.9f), new EngineColor(0.98f, 0.55f, 0.2f), new Vector3(-2.1f, 0.45f, 4.4f))
            .AddComponent<DemoMotion>().Configure(DemoMotion.Kind.Spin);
        Solid(scene, "Sphere", EngineMesh.Sphere(0.5f), SphereColor, new Vector3(-0.7f, 0.5f, 4.4f))
            .AddComponent<DemoMotion>().Configure(DemoMotion.Kind.Flash);
        Solid(scene, "Cylinder", EngineMesh.Cylinder(0.4f, 1f), new EngineColor(0.62f, 0.38f, 0.86f), new Vector3(0.7f, 0f, 4.4f));
        Solid(scene, "Cone", EngineMesh.Cone(0.45f, 1.1f), new EngineColor(0.98f, 0.84f, 0.25f), new Vector3(2.1f, 0f, 4.4f));

        Cards(scene);
        Blob(scene, camera);
        Fountain(scene);
        Overlay(scene);
        scene.EndLoading();
    }

    private static GameObject Solid(Scene scene, string name, EngineMesh mesh, EngineColor color, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(scene, name, parent);
        go.Transform.LocalPosition = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new EngineMaterial(name, color);
        return go;
    }

    private static void Cards(Scene scene)
    {
        EngineColor[] bodies = [new(0.95f, 0.35f, 0.3f), new(0.3f, 0.75f, 0.4f), new(0.35f, 0.5f, 0.95f), new(0.95f, 0.75f, 0.25f)];
        var models = new List<GameObject>();
        for (var i = 0; i < bodies.Length; i++)
        {
            models.Add(Creature(scene, bodies[i], i));
        }

        var atlas = IconAtlas.Capture(models, cellSize: 128, columns: 2, rows: 2);
        foreach (var m in models)
        {
            m.Destroy();
        }

        var icons = new EngineMaterial("icons") { MainTexture = atlas, TextureScale = atlas.CellScale, Unlit = true };
        var cardMesh = EngineMesh.RoundedCard(1.1f, 1.1f, 0.12f, 0.16f);
        var faceMesh = EngineMesh.Plane(0.92f, 0.92f);
        for (var i = 0; i < 4; i++)
        {
            var card = Solid(scene, $"Card {i}", cardMesh, new EngineColor(0.96f, 0.95f, 0.9f), new Vector3(-1.95f + i * 1.3f, 0.06f, 2.7f));
            var face = Solid(scene, "Icon", faceMesh, EngineColor.White, new Vector3(0, 0.065f, 0), card.Transform);
            var r = face.GetComponent<MeshRenderer>()!;
            r.SharedMaterial = icons;
            var offset = atlas.OffsetOf(i);
            r.Material.SetVector(Shader.MapOffsetId, new Vector4(offset, 0, 0));
        }
    }

    private static GameObject Creature(Scene scene, EngineColor body, int kind)
    {
        var root = new GameObject(scene, $"Creature {kind}");
        Solid(scene, "Body", EngineMesh.Sphere(0.5f), body, new Vector3(0, 0.5f, 0), root.Transform);
        var white = new EngineColor(1, 1, 1);
        var dark = new EngineColor(0.1f, 0.1f, 0.15f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Solid(scene, "Eye", EngineMesh.Sphere(0.14f), white, new Vector3(side * 0.18f, 0.62f, 0.4f), root.Transform);
            Solid(scene, "Pupil", EngineMesh.Sphere(0.07f), dark, new Vector3(side * 0.18f, 0.62f, 0.52f), root.Transform);
            if (kind % 2 == 1)
            {
                var horn = Solid(scene, "Horn", EngineMesh.Cone(0.1f, 0.35f), new EngineColor(0.98f, 0.95f, 0.85f),
                    new Vector3(side * 0.25f, 0.9f, 0), root.Transform);
                horn.Transform.LocalEulerAngles = new Vector3(0, 0, -side * 20);
            }
        }

        if (kind >= 2)
        {
            Solid(scene, "Crest", EngineMesh.Cube(0.18f), body, new Vector3(0, 1.02f, 0), root.Transform).Transform.LocalScale =
                new Vector3(0.6f, 1.6f, 1.4f);
        }

        return root;
    }

    private static void Blob(Scene scene, Camera camera)
    {
        var mesh = EngineMesh.Sphere(0.55f, 20, 28);
        var squashed = new Vector3[mesh.VertexCount];
        for (var i = 0; i < squashed.Length; i++)
        {
            var v = mesh.Vertices[i];
            squashed[i] = new Vector3(v.X * 1.35f, v.Y * 0.6f - 0.2f, v.Z * 1.35f);
        }

        mesh.AddBlendShapeFromTarget("Squash", squashed);
        var go = new GameObject(scene, "Blob");
        go.Transform.Position = new Vector3(1.3f, 0.5f, 1.0f);
        var r = go.AddComponent<SkinnedMeshRenderer>();
        r.SharedMesh = mesh;
        r.SharedMaterial = new EngineMaterial("Blob", new EngineColor(0.95f, 0.45f, 0.75f));
        go.AddComponent<DemoMotion>().Configure(DemoMotion.Kind.Squash);

        var bar = UiFactory.CreateWorldCanvas(scene, "Health", new Vector2(130, 30), 100f, go.Transform);
        bar.Transform.LocalPosition = new Vector3(0, 0.95f, 0);
        bar.Transform.Rotation = camera.Transform.Rotation;
        var back = UiFactory.CreateImage(bar.Transform, "Back", new EngineColor(0.1f, 0.1f, 0.14f, 0.85f), cornerRadius: 12);
        back.RectTransform!.Stretch();
        back.CornerRadius = 15;
        var fill = UiFactory.CreateImage(back.Transform, "Fill", new EngineColor(0.35f, 0.85f, 0.4f), cornerRadius: 9);
        fill.RectTransform!.Stretch(5);
        fill.CornerRadius = 10;
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.GameObject.AddComponent<DemoMotion>().Configure(DemoMotion.Kind.Fill);
    }

    private static void Fountain(Scene scene)
    {
        var fx = new GameObject(scene, "Sparks").AddComponent<ParticleEffect>();
        fx.Transform.Position = new Vector3(-1.3f, 0.2f, 1.0f);
        fx.Looping = true;
        fx.Duration = 1.2f;
        fx.AddBurst(0f, 60);
        fx.Rate = 20;
        fx.Shape = EmitterShape.Cone;
        fx.ConeAngle = 22;
        fx.StartSpeed = new FloatRange(3f, 5f);
        fx.StartSize = new FloatRange(0.1f, 0.2f);
        fx.ParticleShape = ParticleShape.Circle;
        fx.StartLifetime = new FloatRange(0.8f, 1.3f);
        fx.GravityModifier = 0.7f;
        fx.SizeOverLifetime = new Vector2(1f, 0.3f);
        fx.ColorOverLifetimeEnd = new EngineColor(1f, 1f, 1f, 0f);
        fx.StartColors = [new(1f, 0.78f, 0.1f), new(0.98f, 0.4f, 0.12f), new(0.92f, 0.18f, 0.3f)];
        fx.PlayOnAwake = true;
    }

    private static void Overlay(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas(scene, "Canvas");
        var root = canvas.Transform;

        var money = UiFactory.CreateImage(root, "Money", new EngineColor(0, 0, 0, 0.45f), cornerRadius: 30).RectTransform!;
        money.Place(new Vector2(1, 1), new Vector2(10, 64), new Vector2(-24, -24));
        var row = money.GameObject.AddComponent<HorizontalLayout>();
        row.Padding = new UiPadding(22, 22, 0, 0);
        UiFactory.CreateLabel(money.Transform, "Amount", "1250<sprite=16/>", 40f);
        row.ForceRebuild();

        var level = UiFactory.CreateLabel(root, "Level", "Level 3", 46f);
        level.RectTransform!.Place(new Vector2(0, 1), new Vector2(300, 64), new Vector2(28, -24));
        level.Alignment = TextAlignment.MiddleLeft;
        level.OutlineWidth = 3f;

        var panel = UiFactory.CreateImage(root, "Panel", PanelColor, new Vector2(620, 400), cornerRadius: 36);
        panel.OutlineWidth = 4;
        panel.OutlineColor = new EngineColor(1, 1, 1, 0.25f);
        panel.RectTransform!.Place(new Vector2(0.5f, 0), new Vector2(620, 400), new Vector2(0, 64));

        var title = UiFactory.CreateLabel(panel.Transform, "Title", "<color=#FFD84A>Victory!</color>", 60f);
        title.RectTransform!.Place(new Vector2(0.5f, 1), new Vector2(560, 76), new Vector2(0, -20));
        title.OutlineWidth = 3f;

        var reward = UiFactory.CreateLabel(panel.Transform, "Reward", "+100<sprite=16/>", 64f);
        reward.RectTransform!.Place(new Vector2(0.5f, 1), new Vector2(560, 80), new Vector2(0, -96));

        var track = UiFactory.CreateImage(panel.Transform, "Track", new EngineColor(0, 0, 0, 0.4f), cornerRadius: 14);
        track.RectTransform!.Place(new Vector2(0.5f, 1), new Vector2(520, 30), new Vector2(0, -192));
        var fill = UiFactory.CreateImage(track.Transform, "Fill", new EngineColor(1f, 0.8f, 0.25f), cornerRadius: 11);
        fill.RectTransform!.Stretch(4);
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.GameObject.AddComponent<DemoMotion>().Configure(DemoMotion.Kind.Fill);

        var button = UiFactory.CreateButton(panel.Transform, "Continue", "Continue", ButtonColor, new Vector2(340, 100), 44f);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(340, 100), new Vector2(0, 32));
        var caption = UiFactory.CreateLabel(root, "Clicks", "Tap the button", 30f, new EngineColor(0.1f, 0.15f, 0.3f));
        caption.RectTransform!.Place(new Vector2(0.5f, 0), new Vector2(600, 40), new Vector2(0, 16));
        var clicks = 0;
        button.OnClick.Subscribe(_ =>
        {
            clicks++;
            caption.Text = $"<color=#C0392B>{clicks}</color> click{(clicks == 1 ? "" : "s")}";
            button.Transform.PunchScale(new Vector3(0.12f), 0.3f);
        }).AddTo(button.GameObject);

        Ormund.Engine.ImmediateGui.Gui.Of(scene).Add(new DemoReadout());
    }
}
