using System.Numerics;
using Ormund.Engine.Rendering;
using Ormund.Engine.UI;
using Raylib_cs;
using static Caldrake.Desktop.Rendering.RaylibConvert;
using EngineImage = Ormund.Engine.UI.Image;

namespace Caldrake.Desktop.Rendering;

/// <summary>
/// Draws a canvas's draw list: rounded and outlined solid images, sprites, horizontal, vertical and radial fills,
/// and rich text with inline sprites. Canvas units (y up) map to Raylib's y-down space either as window pixels
/// (overlay) or, under a pushed matrix, as the canvas object's local plane (world canvases).
/// </summary>
internal sealed class UiPainter
{
    private const int Segments = 10;

    private readonly FontSet _fonts;
    private readonly TextureStore _textures;
    private float _scale;
    private float _flipBase;

    public UiPainter(FontSet fonts, TextureStore textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    /// <summary>Draws an overlay canvas in window pixels.</summary>
    public void PaintOverlay(Canvas canvas, List<UiDrawItem> items, float screenHeight)
    {
        _scale = canvas.ScaleFactor;
        _flipBase = screenHeight;
        Paint(items);
    }

    /// <summary>Draws a world canvas in its object's plane; call inside the 3D pass.</summary>
    public void PaintWorld(Canvas canvas, List<UiDrawItem> items)
    {
        _scale = 1f;
        _flipBase = 0f;
        var toWorld = Matrix4x4.CreateScale(1f, -1f, 1f) * canvas.Transform.LocalToWorldMatrix * MirrorZ;
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(toWorld));
        Paint(items);
        Rlgl.PopMatrix();
        Rlgl.DrawRenderBatchActive();
    }

    private void Paint(List<UiDrawItem> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Alpha <= 0.002f)
            {
                continue;
            }

            switch (item.Graphic)
            {
                case EngineImage image:
                    PaintImage(image, item);
                    break;
                case Label label:
                    PaintLabel(label, item);
                    break;
            }
        }
    }

    private Rectangle Target(ScreenRect r) =>
        new(r.X * _scale, _flipBase - (r.Y + r.Height) * _scale, r.Width * _scale, r.Height * _scale);

    private void PaintImage(EngineImage image, in UiDrawItem item)
    {
        var px = _scale * MathF.Abs(item.Scale.Y);
        var color = ToRaylib(Multiply(image.Color, item.Tint) with { A = 1f }, item.Alpha);
        if (image.Sprite is { } sprite)
        {
            PaintSprite(image, sprite, item, color);
            return;
        }

        if (image.FillMethod == ImageFillMethod.Radial)
        {
            PaintRadial(image, item, color);
            return;
        }

        var whole = Target(item.Rect);
        var radius = image.CornerRadius * px;
        if (image.Hollow)
        {
            Frame(whole, radius, image.OutlineWidth * px, ToRaylib(image.OutlineColor, item.Alpha * item.Tint.A));
            return;
        }

        if (image.OutlineWidth > 0)
        {
            var w = image.OutlineWidth * px;
            var outline = new Rectangle(whole.X - w, whole.Y - w, whole.Width + 2 * w, whole.Height + 2 * w);
            Rounded(outline, radius + w, ToRaylib(image.OutlineColor, item.Alpha * item.Tint.A));
        }

        Rounded(Target(image.FilledRect(item.Rect)), radius, color);
    }

    private void PaintRadial(EngineImage image, in UiDrawItem item, Raylib_cs.Color color)
    {
        var r = Target(item.Rect);
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var radius = MathF.Min(r.Width, r.Height) / 2;
        var sweep = 360f * image.FillAmount * (image.FillFromEnd ? -1f : 1f);
        // Raylib's angles turn clockwise on screen from +x; the fill starts at the top.
        Raylib.DrawCircleSector(centre, radius, -90f, -90f + sweep, 48, color);
    }

    private void PaintSprite(EngineImage image, Sprite sprite, in UiDrawItem item, Raylib_cs.Color color)
    {
        if (_textures.Get(sprite.Sheet) is not { } texture || !sprite.Sheet.Contains(sprite.Index))
        {
            return;
        }

        var dest = Target(item.Rect);
        if (image.PreserveAspect)
        {
            var side = MathF.Min(dest.Width, dest.Height);
            dest = new Rectangle(dest.X + (dest.Width - side) / 2, dest.Y + (dest.Height - side) / 2, side, side);
        }

        var uv = sprite.Sheet.UvRect(sprite.Index);
        var src = new Rectangle(uv.X * texture.Width, uv.Y * texture.Height, (uv.Z - uv.X) * texture.Width, (uv.W - uv.Y) * texture.Height);
        var fill = image.FillMethod is ImageFillMethod.Horizontal or ImageFillMethod.Vertical ? image.FillAmount : 1f;
        if (image.FillMethod == ImageFillMethod.Horizontal)
        {
            if (image.FillFromEnd)
            {
                src.X += src.Width * (1 - fill);
                dest.X += dest.Width * (1 - fill);
            }

            src.Width *= fill;
            dest.Width *= fill;
        }
        else if (image.FillMethod == ImageFillMethod.Vertical)
        {
            // Fills grow from the bottom: keep the lower part (Raylib's y runs down).
            if (!image.FillFromEnd)
            {
                src.Y += src.Height * (1 - fill);
                dest.Y += dest.Height * (1 - fill);
            }

            src.Height *= fill;
            dest.Height *= fill;
        }

        Raylib.DrawTexturePro(texture, src, dest, Vector2.Zero, 0f, color);
    }

    private void PaintLabel(Label label, in UiDrawItem item)
    {
        var frameScale = MathF.Max(1e-4f, MathF.Abs(item.Scale.Y));
        var layout = label.Layout(item.Rect.Width / MathF.Max(1e-4f, MathF.Abs(item.Scale.X)));
        var px = _scale * frameScale;
        var rect = Target(item.Rect);
        var alignX = (int)label.Alignment % 3 * 0.5f;
        var alignY = (int)label.Alignment / 3 * 0.5f;
        var lineHeight = _fonts.LineHeight(label.FittedFontSize) * px;
        var fontPx = label.FittedFontSize * px;
        var top = rect.Y + (rect.Height - layout.Lines.Count * lineHeight) * alignY;
        SpriteSheet? sheet = null;
        for (var l = 0; l < layout.Lines.Count; l++)
        {
            var line = layout.Lines[l];
            var left = rect.X + (rect.Width - line.Width * px) * alignX;
            var y = top + l * lineHeight;
            for (var s = line.FirstSegment; s < line.FirstSegment + line.SegmentCount; s++)
            {
                var seg = layout.Segments[s];
                var x = left + seg.X * px;
                if (seg.Run.Kind == TextRunKind.Sprite)
                {
                    sheet ??= label.ResolveSpriteSheet();
                    PaintInlineSprite(sheet, seg.Run.SpriteIndex, new Vector2(x, y), seg.Width * px, lineHeight, item);
                    continue;
                }

                var runColor = seg.Run.Color ?? label.Color;
                // The label's alpha (with its groups') already sits in item.Alpha; a tag's colour brings its own on top.
                var color = ToRaylib(Multiply(runColor, item.Tint) with { A = 1f }, (seg.Run.Color?.A ?? 1f) * item.Alpha);
                var bold = label.Bold || seg.Run.Bold;
                var text = label.Text.AsSpan(seg.Start, seg.Length);
                if (label.OutlineWidth > 0)
                {
                    _fonts.DrawOutline(text, new Vector2(x, y), fontPx, bold, label.OutlineWidth * px,
                        ToRaylib(label.OutlineColor, item.Alpha));
                }

                _fonts.Draw(text, new Vector2(x, y), fontPx, bold, color);
            }
        }
    }

    private void PaintInlineSprite(SpriteSheet sheet, int index, Vector2 at, float size, float lineHeight, in UiDrawItem item)
    {
        if (!sheet.Contains(index) || _textures.Get(sheet) is not { } texture)
        {
            return;
        }

        var uv = sheet.UvRect(index);
        var src = new Rectangle(uv.X * texture.Width, uv.Y * texture.Height, (uv.Z - uv.X) * texture.Width, (uv.W - uv.Y) * texture.Height);
        var dest = new Rectangle(at.X, at.Y + (lineHeight - size) / 2, size, size);
        Raylib.DrawTexturePro(texture, src, dest, Vector2.Zero, 0f, ToRaylib(item.Tint with { A = 1f }, item.Alpha * item.Tint.A));
    }

    // A rounded frame whose outer edge is the rectangle: rounded corners follow the shape they surround.
    private static void Frame(Rectangle r, float radius, float width, Raylib_cs.Color color)
    {
        if (r.Width <= 0.01f || r.Height <= 0.01f || width <= 0f)
        {
            return;
        }

        var roundness = radius <= 0.01f ? 0f : Math.Min(1f, radius * 2 / MathF.Min(r.Width, r.Height));
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, Segments, width, color);
    }

    private static void Rounded(Rectangle r, float radius, Raylib_cs.Color color)
    {
        if (r.Width <= 0.01f || r.Height <= 0.01f)
        {
            return;
        }

        var shorter = MathF.Min(r.Width, r.Height);
        if (radius <= 0.01f)
        {
            Raylib.DrawRectangleRec(r, color);
            return;
        }

        Raylib.DrawRectangleRounded(r, Math.Min(1f, radius * 2 / shorter), Segments, color);
    }
}
