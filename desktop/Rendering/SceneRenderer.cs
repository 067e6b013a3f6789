using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;
using Raylib_cs;
using static Caldrake.Desktop.Rendering.RaylibConvert;
using EngineImage = Ormund.Engine.UI.Image;
using EngineMaterial = Ormund.Engine.Rendering.Material;
using EngineMesh = Ormund.Engine.Rendering.Mesh;

namespace Caldrake.Desktop.Rendering;

/// <summary>
/// Draws a scene each frame: the 3D view from <see cref="Scene.MainCamera"/> (renderers in view only: opaque meshes
/// in the order of <see cref="OpaqueOrder"/>, joined into few draws as <see cref="OpaquePlan"/> plans them and
/// <see cref="OpaqueBatcher"/> carries out, then blended ones
/// far to near, then world canvases and particles), then the overlay canvases in sort order, then the immediate-mode
/// GUI.
/// The host calls <see cref="Load"/> once the window is open, <see cref="Draw"/> between <see cref="BeginPicture"/> and
/// <see cref="EndPicture"/>,
/// and <see cref="Unload"/> before closing. Pictures (sprite sheets, icon atlases) are painted before the frame's
/// passes the first time they are needed. Drawing allocates nothing once every mesh and picture has been seen.
/// </summary>
public sealed class SceneRenderer
{
    private static readonly Raylib_cs.Color NoCamera = new(24, 26, 34, 255);
    private readonly List<List<UiDrawItem>> _canvasItems = new();
    private readonly List<BlendedPiece> _blended = new();
    private readonly List<CanvasPiece> _canvases = new();
    private readonly List<int> _overUi = new();
    private readonly List<OpaqueDraw> _opaque = new();
    private readonly OpaqueOrder _opaqueOrder = new();
    private readonly ViewFrustum _frustum = new();
    private readonly PixelScale _pixelScale = new();
    private readonly FramePlan _frame = new();
    private readonly Dictionary<EngineMesh, bool> _flatness = new(ReferenceEqualityComparer.Instance);
    private readonly List<OpaquePiece> _pieces = new();
    private readonly List<EngineMesh?> _pieceMeshes = new();
    private LitShader? _shader;
    private GpuMeshes? _meshes;
    private TextureStore? _textures;
    private FontSet? _fonts;
    private UiPainter? _ui;
    private ParticlePainter? _particles;
    private OpaqueBatcher? _batcher;
    private GuiPainter? _gui;
    private ImmediateBatch? _immediate;
    private long _frames;
    private System.Numerics.Vector3 _eye;
    private RasterPolicy _policy = RasterPolicy.Software;

    /// <summary>How work is handed to the renderer, chosen by <see cref="Load"/> from the renderer's name.</summary>
    public string Policy => _policy.Name;

    /// <summary>The OpenGL renderer's name, once loaded (null when it could not be read).</summary>
    public string? RendererName { get; private set; }

    /// <summary>Whether a TrueType face was found for text (otherwise Raylib's built-in font draws it).</summary>
    public bool HasTrueTypeFont => _fonts?.HasTrueType ?? false;

    /// <summary>Loads the shader, fonts and built-in pictures; call once the window is open.</summary>
    public void Load()
    {
        RendererName = GlExports.Renderer();
        _policy = RasterPolicy.For(RendererName);
        _immediate = new ImmediateBatch();
        _shader = new LitShader();
        _batcher = new OpaqueBatcher(_shader, _policy);
        _meshes = new GpuMeshes();
        _textures = new TextureStore(_shader, _meshes);
        _shader.WhiteTexture = _textures.White;
        _fonts = new FontSet();
        _ui = new UiPainter(_fonts, _textures);
        _particles = new ParticlePainter(_textures);
        _gui = new GuiPainter(_fonts);
    }

    /// <summary>Starts a picture: what follows is drawn into the back buffer.</summary>
    public void BeginPicture() => Raylib.BeginDrawing();

    /// <summary>Ends the picture: draws what is pending, shows it at the next swap and polls the window's events.</summary>
    public void EndPicture() => Raylib.EndDrawing();

    /// <summary>Draws one frame of <paramref name="scene"/>.</summary>
    public void Draw(Scene scene)
    {
        if (_shader is null || _meshes is null || _textures is null || _fonts is null || _ui is null || _particles is null ||
            _gui is null)
        {
            throw new InvalidOperationException("SceneRenderer.Draw before Load");
        }

        var ui = UiSystem.Of(scene);
        if (!ReferenceEquals(ui.TextMeasurer, _fonts))
        {
            ui.TextMeasurer = _fonts;
        }

        var world = RenderWorld.Of(scene);
        CollectCanvases(ui);
        Prepare(world, ui);

        var camera = scene.MainCamera is { IsActiveAndEnabled: true } c ? c : null;
        Raylib.ClearBackground(camera is null ? NoCamera : ToRaylib(camera.BackgroundColor with { A = 1f }));
        if (camera is not null)
        {
            BeginWorldView(camera);
            CollectVisible(world);
            CollectPieces();
        }
        else
        {
            _pieces.Clear();
            _blended.Clear();
        }

        CollectFrame(world, ui, camera is not null, scene.Screen.Height);
        var inWorldView = camera is not null;
        var passes = _frame.Passes;
        for (var p = 0; p < passes.Count; p++)
        {
            if (inWorldView && !passes[p].InWorldView)
            {
                EndWorldView();
                inWorldView = false;
            }

            DrawPass(passes[p], scene, camera, world, ui);
        }

        Rlgl.DrawRenderBatchActive();
        if (++_frames % 120 == 0)
        {
            _meshes.Sweep();
        }
    }

    /// <summary>Frees everything <see cref="Load"/> and drawing took.</summary>
    public void Unload()
    {
        _textures?.Dispose();
        _meshes?.Dispose();
        _fonts?.Dispose();
        _batcher?.Dispose();
        _shader?.Dispose();
        _immediate?.Dispose();
        (_shader, _batcher, _meshes, _textures, _fonts, _ui, _particles, _gui, _immediate) =
            (null, null, null, null, null, null, null, null, null);
    }

    private void CollectCanvases(UiSystem ui)
    {
        while (_canvasItems.Count < ui.Canvases.Count)
        {
            _canvasItems.Add(new List<UiDrawItem>());
        }

        for (var i = 0; i < ui.Canvases.Count; i++)
        {
            ui.Canvases[i].CollectDrawList(_canvasItems[i]);
        }
    }

    private void Prepare(RenderWorld world, UiSystem ui)
    {
        var textures = _textures!;
        for (var i = 0; i < world.Renderers.Count; i++)
        {
            textures.Prepare(world.Renderers[i].SharedMaterial?.MainTexture);
        }

        textures.Prepare(ui.DefaultSprites);
        for (var c = 0; c < ui.Canvases.Count; c++)
        {
            var items = _canvasItems[c];
            for (var i = 0; i < items.Count; i++)
            {
                switch (items[i].Graphic)
                {
                    case EngineImage { Sprite: { } sprite }:
                        textures.Prepare(sprite.Sheet);
                        break;
                    case Label { SpriteSheet: { } sheet }:
                        textures.Prepare(sheet);
                        break;
                }
            }

            if (ui.Canvases[c].SpriteSheet is { } own)
            {
                textures.Prepare(own);
            }
        }
    }

    private void BeginWorldView(Ormund.Engine.Rendering.Camera camera)
    {
        var view = ToCamera(camera);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(view);
        _shader!.BeginFrame(view.Position);
        _frustum.Update(camera, camera.Aspect);
        _pixelScale.Update(camera, Raylib.GetRenderHeight());
        _eye = camera.Transform.Position;
    }

    private void EndWorldView()
    {
        Raylib.EndMode3D();
        if (_policy.FlushEachDraw)
        {
            GpuFlush.Submit();
        }
    }

    // What the planner needs of the canvases, the blended pieces (collected with the opaque ones) and the lifted object.
    private void CollectFrame(RenderWorld world, UiSystem ui, bool hasCamera, int screenHeight)
    {
        _canvases.Clear();
        for (var i = 0; i < ui.Canvases.Count; i++)
        {
            var canvas = ui.Canvases[i];
            _canvases.Add(new CanvasPiece(canvas.RenderMode, canvas.IsActiveAndEnabled, _canvasItems[i].Count));
        }

        _overUi.Clear();
        for (var i = 0; hasCamera && world.OverUi is not null && i < world.Renderers.Count; i++)
        {
            var r = world.Renderers[i];
            if (r.IsDrawn && r.SharedMaterial is not null && world.IsOverUi(r))
            {
                _overUi.Add(i);
            }
        }

        // A screen larger than its window (a replay recorded on a larger display) has its overlay drawn scaled down
        // whole, as the 3D view is by its projection.
        var fit = (float)Raylib.GetScreenHeight() / screenHeight;
        _frame.Plan(new FrameContents(hasCamera, _pieces, _blended, _canvases, _overUi, fit));
    }

    private void DrawPass(PassStep step, Scene scene, Ormund.Engine.Rendering.Camera? camera, RenderWorld world, UiSystem ui)
    {
        switch (step.Pass)
        {
            case FramePass.Opaque:
                DrawOpaque();
                break;
            case FramePass.Blended:
                DrawBlended(step, world);
                break;
            case FramePass.WorldCanvases:
                DrawWorldCanvases(step, ui);
                break;
            case FramePass.Particles:
                _particles!.Paint(ToCamera(camera!), world.ParticleEffects);
                break;
            case FramePass.OverlayCanvases:
                DrawOverlayCanvases(step, scene, ui);
                break;
            case FramePass.OverUi:
                DrawOverUi(step, camera!, world);
                break;
            case FramePass.Gui:
                _gui!.Paint(Ormund.Engine.ImmediateGui.Gui.Of(scene).Commands);
                break;
        }
    }

    private void DrawBlended(PassStep step, RenderWorld world)
    {
        Rlgl.DisableDepthMask();
        for (var m = step.FirstMember; m < step.FirstMember + step.MemberCount; m++)
        {
            var renderer = world.Renderers[_frame.Members[m]];
            DrawRenderer(renderer, renderer.SharedMaterial!);
        }

        Rlgl.EnableDepthMask();
    }

    private void DrawOverlayCanvases(PassStep step, Scene scene, UiSystem ui)
    {
        var scaled = _frame.ScalesOverlay;
        if (scaled)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PushMatrix();
            Rlgl.Scalef(_frame.OverlayScale, _frame.OverlayScale, 1f);
        }

        for (var m = step.FirstMember; m < step.FirstMember + step.MemberCount; m++)
        {
            var canvas = _frame.Members[m];
            _ui!.PaintOverlay(ui.Canvases[canvas], _canvasItems[canvas], scene.Screen.Height);
        }

        if (scaled)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
    }

    // Skinned renderers are never culled: their blend shapes may reach beyond the box of their rest shape.
    private void CollectVisible(RenderWorld world)
    {
        _opaque.Clear();
        _blended.Clear();
        for (var i = 0; i < world.Renderers.Count; i++)
        {
            var r = world.Renderers[i];
            if (!r.IsDrawn || r.SharedMaterial is not { } material || world.IsOverUi(r))
            {
                continue;
            }

            var bounds = r.WorldBounds;
            if (r is not SkinnedMeshRenderer && _frustum.IsOutside(bounds))
            {
                continue;
            }

            if (material.Color.A < 0.999f)
            {
                _blended.Add(new BlendedPiece(r.SortingOrder, System.Numerics.Vector3.DistanceSquared(r.Transform.Position, _eye), i));
                continue;
            }

            _opaque.Add(new OpaqueDraw(r, KeyOf(material, r is MeshRenderer { Mesh: { } mesh } && IsFlat(mesh)), bounds, i));
        }

        _opaque.Sort(_opaqueOrder);
    }

    // Pieces of one key share a texture and a program, so the batcher can join them.
    private DrawKey KeyOf(EngineMaterial material, bool flat)
    {
        var texture = _textures!.Get(material.MainTexture);
        return DrawKey.Of(texture is { } t ? t.Id : DrawKey.NoTexture, LitShader.BatchedVariantOf(material, texture is not null, flat));
    }

    // Meshes do not change once made, so whether one is flat is worked out once.
    private bool IsFlat(EngineMesh mesh)
    {
        if (!_flatness.TryGetValue(mesh, out var flat))
        {
            flat = FlatMesh.IsFlat(mesh);
            _flatness.Add(mesh, flat);
        }

        return flat;
    }

    // The opaque pass: planned as a list of batches, then carried out. Skinned meshes are drawn on their own: their
    // buffers are already rewritten only when their weights change.
    private void DrawOpaque()
    {
        var plan = _frame.Opaque;
        var batcher = _batcher!;
        var (batches, members) = (plan.Batches, plan.Members);
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            var first = _opaque[members[batch.FirstMember]];
            if (batch.IsAlone)
            {
                DrawRenderer(first.Renderer, first.Renderer.SharedMaterial!);
                continue;
            }

            batcher.Begin(batch, plan.Capacities[batch.Buffer], _textures!.Get(first.Renderer.SharedMaterial!.MainTexture));
            for (var m = batch.FirstMember; m < batch.FirstMember + batch.MemberCount; m++)
            {
                var piece = members[m];
                var renderer = _opaque[piece].Renderer;
                batcher.Append(_pieceMeshes[piece]!, renderer.SharedMaterial!, renderer.Transform.LocalToWorldMatrix);
            }

            batcher.End();
        }
    }

    // What the planner needs of each opaque renderer: its key, the size of the mesh drawn at its detail on screen, and
    // whether it joins a batch.
    private void CollectPieces()
    {
        _pieces.Clear();
        _pieceMeshes.Clear();
        for (var i = 0; i < _opaque.Count; i++)
        {
            var (renderer, key, bounds) = (_opaque[i].Renderer, _opaque[i].Key, _opaque[i].Bounds);
            if (renderer is not MeshRenderer { Mesh: { } mesh })
            {
                _pieces.Add(new OpaquePiece(key, 0, 0, OpaquePiece.Drawn.Alone));
                _pieceMeshes.Add(null);
                continue;
            }

            var drawn = _meshes!.Detail(mesh, _pixelScale.RadiusOf(bounds));
            var invisible = !key.IsTextured && renderer.SharedMaterial!.Color.A < LitShader.InvisibleAlpha;
            _pieces.Add(new OpaquePiece(key, drawn.VertexCount, drawn.Indices.Length,
                invisible ? OpaquePiece.Drawn.Invisible : OpaquePiece.Drawn.Batched));
            _pieceMeshes.Add(drawn);
        }
    }

    // A second, small 3D pass over the overlay for the object lifted above the UI.
    private void DrawOverUi(PassStep step, Ormund.Engine.Rendering.Camera camera, RenderWorld world)
    {
        Rlgl.DrawRenderBatchActive();
        var view = ToCamera(camera);
        Raylib.BeginMode3D(view);
        _shader!.BeginFrame(view.Position);
        for (var m = step.FirstMember; m < step.FirstMember + step.MemberCount; m++)
        {
            var renderer = world.Renderers[_frame.Members[m]];
            DrawRenderer(renderer, renderer.SharedMaterial!);
        }

        Raylib.EndMode3D();
    }

    private void DrawRenderer(Renderer renderer, EngineMaterial material)
    {
        var texture = _textures!.Get(material.MainTexture);
        switch (renderer)
        {
            case MeshRenderer { Mesh: { } mesh }:
                _shader!.Draw(_meshes!.Static(mesh, _pixelScale.RadiusOf(renderer.WorldBounds)), material, texture,
                    renderer.Transform.LocalToWorldMatrix);
                break;
            case SkinnedMeshRenderer { SharedMesh: { } skinned } s:
                _shader!.Draw(_meshes!.Skinned(s, skinned), material, texture, renderer.Transform.LocalToWorldMatrix);
                break;
        }
    }

    private void DrawWorldCanvases(PassStep step, UiSystem ui)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var m = step.FirstMember; m < step.FirstMember + step.MemberCount; m++)
        {
            var canvas = _frame.Members[m];
            _ui!.PaintWorld(ui.Canvases[canvas], _canvasItems[canvas]);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }
}
