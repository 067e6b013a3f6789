using System.Numerics;
using Ormund.Engine.Rendering;
using Ormund.Engine.UI;
using Raylib_cs;
using static Caldrake.Desktop.Rendering.RaylibConvert;
using EngineMaterial = Ormund.Engine.Rendering.Material;
using EngineTexture = Ormund.Engine.Rendering.Texture;

namespace Caldrake.Desktop.Rendering;

/// <summary>
/// The GPU pictures behind engine textures and sprite sheets: painted sprite sheets, icon atlases painted from their
/// captured models, and the small built-in ones (white, particle dots). Pictures are made off screen the first time
/// they are asked for and upright (image top at texture v = 0), by reading the render target back and flipping it.
/// </summary>
internal sealed class TextureStore : IDisposable
{
    private const int Supersample = 2;
    private const float FitMargin = 1.1f;
    private readonly Dictionary<EngineTexture, (Texture2D Texture, int Version)> _textures = new();
    private readonly Dictionary<SpriteSheet, (Texture2D Texture, int Version)> _sheets = new();
    private readonly LitShader _shader;
    private readonly GpuMeshes _meshes;

    public TextureStore(LitShader shader, GpuMeshes meshes)
    {
        _shader = shader;
        _meshes = meshes;
        var white = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        White = Raylib.LoadTextureFromImage(white);
        Raylib.UnloadImage(white);
        var dot = Raylib.GenImageGradientRadial(64, 64, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        SoftDot = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(SoftDot, TextureFilter.Bilinear);
        HardDot = PaintTexture(64, 64, () => Raylib.DrawCircleV(new Vector2(64), 60, Raylib_cs.Color.White));
    }

    public Texture2D White { get; }

    public Texture2D SoftDot { get; }

    public Texture2D HardDot { get; }

    /// <summary>Paints an icon atlas that has not been painted yet. Call outside any 3D or texture pass.</summary>
    public void Prepare(EngineTexture? texture)
    {
        if (texture is IconAtlas atlas && !_textures.ContainsKey(atlas))
        {
            var painted = PaintAtlas(atlas);
            atlas.MarkPainted();
            _textures[atlas] = (painted, atlas.Version);
        }
    }

    /// <summary>Paints a sprite sheet whose cells changed since it was last painted. Call outside any pass.</summary>
    public void Prepare(SpriteSheet sheet)
    {
        if (sheet.Texture is { } backing)
        {
            Prepare(backing);
            return;
        }

        if (_sheets.TryGetValue(sheet, out var known))
        {
            if (known.Version == sheet.Version)
            {
                return;
            }

            Raylib.UnloadTexture(known.Texture);
        }

        _sheets[sheet] = (PaintSheet(sheet), sheet.Version);
    }

    /// <summary>The picture of an engine texture, or null when it has none (yet).</summary>
    public Texture2D? Get(EngineTexture? texture) =>
        texture is not null && _textures.TryGetValue(texture, out var known) ? known.Texture : null;

    /// <summary>The picture of a prepared sprite sheet, or null.</summary>
    public Texture2D? Get(SpriteSheet sheet) =>
        sheet.Texture is { } backing ? Get(backing) : _sheets.TryGetValue(sheet, out var known) ? known.Texture : null;

    public void Dispose()
    {
        foreach (var (_, t) in _textures)
        {
            Raylib.UnloadTexture(t.Texture);
        }

        foreach (var (_, t) in _sheets)
        {
            Raylib.UnloadTexture(t.Texture);
        }

        Raylib.UnloadTexture(White);
        Raylib.UnloadTexture(SoftDot);
        Raylib.UnloadTexture(HardDot);
    }

    private static Texture2D PaintSheet(SpriteSheet sheet)
    {
        var cell = sheet.CellSize * Supersample;
        return PaintTexture(sheet.Columns * sheet.CellSize, sheet.Rows * sheet.CellSize, () =>
        {
            for (var i = 0; i < sheet.Count; i++)
            {
                var rect = new Rectangle(i % sheet.Columns * cell, i / sheet.Columns * cell, cell, cell);
                SpriteShapePainter.Paint(sheet.ShapeAt(i), sheet.ColorAt(i), rect);
            }
        });
    }

    /// <summary>Paints at twice the size into a render target, reads it back upright and halves it (smooth edges).</summary>
    private static Texture2D PaintTexture(int width, int height, Action paint)
    {
        var target = Raylib.LoadRenderTexture(width * Supersample, height * Supersample);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.DisableBackfaceCulling();
        paint();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
        var texture = ReadBack(target, width, height);
        Raylib.UnloadRenderTexture(target);
        return texture;
    }

    private static Texture2D ReadBack(RenderTexture2D target, int width, int height)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageResize(ref image, width, height);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    private Texture2D PaintAtlas(IconAtlas atlas)
    {
        var size = atlas.CellSize * Supersample;
        var cellTarget = Raylib.LoadRenderTexture(size, size);
        var sheet = Raylib.GenImageColor(atlas.Width, atlas.Height, ToRaylib(atlas.Background));
        for (var i = 0; i < atlas.Cells.Count; i++)
        {
            Raylib.BeginTextureMode(cellTarget);
            Raylib.ClearBackground(ToRaylib(atlas.Background));
            PaintCell(atlas, atlas.Cells[i]);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(cellTarget.Texture);
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageResize(ref image, atlas.CellSize, atlas.CellSize);
            var at = new Rectangle(i % atlas.Columns * atlas.CellSize, i / atlas.Columns * atlas.CellSize, atlas.CellSize, atlas.CellSize);
            Raylib.ImageDraw(ref sheet, image, new Rectangle(0, 0, atlas.CellSize, atlas.CellSize), at, Raylib_cs.Color.White);
            Raylib.UnloadImage(image);
        }

        Raylib.UnloadRenderTexture(cellTarget);
        var texture = Raylib.LoadTextureFromImage(sheet);
        Raylib.UnloadImage(sheet);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    private void PaintCell(IconAtlas atlas, IconCell cell)
    {
        var centre = cell.Bounds.Center;
        var radius = MathF.Max(0.05f, cell.Bounds.Size.Length() * 0.5f);
        const float fov = 30f;
        var distance = FitDistance(cell.Bounds, atlas.ViewDirection, MathF.Tan(fov * MathF.PI / 360f));
        var eye = centre - atlas.ViewDirection * distance;
        var camera = new Camera3D
        {
            Position = Mirror(eye),
            Target = Mirror(centre),
            Up = Mirror(Vector3.UnitY),
            FovY = fov,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(0.01, distance + radius * 4);
        Raylib.BeginMode3D(camera);
        _shader.BeginFrame(camera.Position);
        foreach (var part in cell.Parts)
        {
            DrawPart(part.Mesh, part.Material, part.ModelMatrix);
        }

        Raylib.EndMode3D();
    }

    // The nearest the camera may come while every corner of the box stays in view, with a small margin: a tall or
    // wide creature then fills its card as far as its long side allows, where a bounding sphere would leave it small.
    private static float FitDistance(Bounds bounds, Vector3 forward, float tanHalfFov)
    {
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var up = Vector3.Cross(right, forward);
        var centre = bounds.Center;
        var distance = 0.05f;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z) - centre;
            var across = MathF.Max(MathF.Abs(Vector3.Dot(corner, right)), MathF.Abs(Vector3.Dot(corner, up)));
            distance = MathF.Max(distance, across / tanHalfFov - Vector3.Dot(corner, forward));
        }

        return distance * FitMargin;
    }

    private void DrawPart(Ormund.Engine.Rendering.Mesh mesh, EngineMaterial material, Matrix4x4 world) =>
        _shader.Draw(_meshes.Static(mesh), material, Get(material.MainTexture), world);
}
