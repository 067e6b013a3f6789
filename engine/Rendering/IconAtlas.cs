using System.Numerics;
using Ormund.Engine.Core;
using Ormund.Engine.Scenes;

namespace Ormund.Engine.Rendering;

/// <summary>
/// A texture of model pictures, one per cell, row by row from the top left (cell i at column i % columns, row
/// i / columns): the card icons. <see cref="Capture"/> takes a snapshot of the models' meshes, placements and
/// materials at once, so the models may be destroyed right after; the renderer paints the cells from the snapshot
/// with its lit shader, looking along <see cref="ViewDirection"/>, the first time the atlas is drawn. Without a
/// window the atlas has no pixels and nothing needs them.
/// </summary>
public sealed class IconAtlas : Texture
{
    private IconAtlas(string name, int cellSize, int columns, int rows, IReadOnlyList<IconCell> cells, Vector3 viewDirection,
        Color background)
        : base(name, cellSize * columns, cellSize * rows)
    {
        CellSize = cellSize;
        Columns = columns;
        Rows = rows;
        Cells = cells;
        ViewDirection = viewDirection;
        Background = background;
    }

    /// <summary>Pixels per cell side.</summary>
    public int CellSize { get; }

    /// <summary>Cells per row.</summary>
    public int Columns { get; }

    /// <summary>Rows of cells.</summary>
    public int Rows { get; }

    /// <summary>The captured cells.</summary>
    public IReadOnlyList<IconCell> Cells { get; }

    /// <summary>Direction the icon camera looks along (model space).</summary>
    public Vector3 ViewDirection { get; }

    /// <summary>Colour behind the models (transparent by default).</summary>
    public Color Background { get; }

    /// <summary>The material texture scale that shows one cell: (1 ÷ columns, 1 ÷ rows).</summary>
    public Vector2 CellScale => new(1f / Columns, 1f / Rows);

    /// <summary>Captures <paramref name="models"/> into a new atlas. Every visible mesh renderer below each model,
    /// active or not, is taken with its mesh (blend shapes applied), its placement relative to the model and a copy
    /// of its material. The models face the camera with their +z side by default.</summary>
    public static IconAtlas Capture(IReadOnlyList<GameObject> models, int cellSize = 128, int columns = 4, int rows = 0,
        Vector3? viewDirection = null, Color? background = null, string name = "icon atlas")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cellSize, 8);
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 1);
        rows = rows > 0 ? rows : Math.Max(1, (models.Count + columns - 1) / columns);
        if (models.Count > columns * rows)
        {
            throw new ArgumentException($"{models.Count} models do not fit {columns} × {rows} cells", nameof(models));
        }

        var cells = new List<IconCell>(models.Count);
        foreach (var model in models)
        {
            cells.Add(CaptureModel(model));
        }

        var view = Vector3.Normalize(viewDirection ?? new Vector3(0f, -0.4f, -1f));
        return new IconAtlas(name, cellSize, columns, rows, cells, view, background ?? Color.Clear);
    }

    /// <summary>The "_MapOffset" of cell <paramref name="index"/>: its column and row as fractions of the atlas.</summary>
    public Vector2 OffsetOf(int index) => new((float)(index % Columns) / Columns, (float)(index / Columns) / Rows);

    /// <summary>Marks the atlas as painted (the renderer calls this once the pixels exist).</summary>
    public void MarkPainted() => Version++;

    private static IconCell CaptureModel(GameObject model)
    {
        var toModel = model.Transform.WorldToLocalMatrix;
        var parts = new List<IconPart>();
        Bounds? bounds = null;
        foreach (var renderer in model.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            var mesh = MeshOf(renderer);
            if (mesh is null || !renderer.Visible || renderer.SharedMaterial is not { } material)
            {
                continue;
            }

            var matrix = renderer.Transform.LocalToWorldMatrix * toModel;
            parts.Add(new IconPart(mesh, matrix, new Material(material)));
            var b = mesh.Bounds.Transform(matrix);
            bounds = bounds is { } acc ? acc.Encapsulate(b) : b;
        }

        return new IconCell(model.Name, parts, bounds ?? default);
    }

    private static Mesh? MeshOf(Renderer renderer)
    {
        switch (renderer)
        {
            case MeshRenderer { Mesh: { } mesh }:
                return mesh;
            case SkinnedMeshRenderer { SharedMesh: { } skinned } s:
            {
                var positions = new Vector3[skinned.VertexCount];
                var normals = new Vector3[skinned.VertexCount];
                s.BakeVertices(positions, normals);
                return new Mesh(skinned.Name, positions, skinned.Indices, normals, skinned.Uvs);
            }
            default:
                return null;
        }
    }
}
