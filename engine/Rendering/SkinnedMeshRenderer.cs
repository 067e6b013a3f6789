using System.Numerics;
using Ormund.Engine.Scenes;

namespace Ormund.Engine.Rendering;

/// <summary>
/// Draws a mesh deformed by its blend shapes. Weights run from 0 (the shape has no effect) to 100 (the shape's full
/// deltas); several shapes add up.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Mesh? _sharedMesh;
    private float[] _weights = [];

    /// <summary>The undeformed mesh with its blend shapes.</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            _weights = new float[value?.BlendShapeCount ?? 0];
            WeightsVersion++;
        }
    }

    /// <summary>Grows on every weight change, so the renderer knows when to rebuild the deformed vertices.</summary>
    public int WeightsVersion { get; private set; }

    /// <summary>Number of blend shapes of <see cref="SharedMesh"/>.</summary>
    public int BlendShapeCount => _sharedMesh?.BlendShapeCount ?? 0;

    /// <inheritdoc />
    public override Bounds WorldBounds => _sharedMesh is null
        ? new Bounds(Transform.Position, Transform.Position)
        : _sharedMesh.Bounds.Transform(Transform.LocalToWorldMatrix);

    /// <summary>Sets the weight (0 to 100, clamped) of blend shape <paramref name="index"/>.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        SyncWeights();
        if ((uint)index >= (uint)_weights.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"\"{GameObject.Name}\" has {_weights.Length} blend shapes");
        }

        weight = Math.Clamp(weight, 0f, 100f);
        if (_weights[index] != weight)
        {
            _weights[index] = weight;
            WeightsVersion++;
        }
    }

    /// <summary>The weight of blend shape <paramref name="index"/>.</summary>
    public float GetBlendShapeWeight(int index)
    {
        SyncWeights();
        return (uint)index < (uint)_weights.Length
            ? _weights[index]
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"\"{GameObject.Name}\" has {_weights.Length} blend shapes");
    }

    /// <summary>The index of the shared mesh's blend shape called <paramref name="name"/>, or −1.</summary>
    public int GetBlendShapeIndex(string name) => _sharedMesh?.GetBlendShapeIndex(name) ?? -1;

    /// <summary>Writes the deformed positions and normals (mesh space) into the given arrays, which must hold one entry
    /// per vertex.</summary>
    public void BakeVertices(Span<Vector3> positions, Span<Vector3> normals)
    {
        var mesh = _sharedMesh ?? throw new InvalidOperationException($"\"{GameObject.Name}\" has no mesh");
        SyncWeights();
        mesh.Vertices.CopyTo(positions);
        mesh.Normals.CopyTo(normals);
        var anyNormals = false;
        for (var s = 0; s < _weights.Length; s++)
        {
            var w = _weights[s] * 0.01f;
            if (w == 0f)
            {
                continue;
            }

            var shape = mesh.BlendShapes[s];
            for (var i = 0; i < positions.Length; i++)
            {
                positions[i] += shape.Deltas[i] * w;
            }

            if (shape.NormalDeltas is { } nd)
            {
                anyNormals = true;
                for (var i = 0; i < normals.Length; i++)
                {
                    normals[i] += nd[i] * w;
                }
            }
        }

        if (anyNormals)
        {
            for (var i = 0; i < normals.Length; i++)
            {
                normals[i] = Vector3.Normalize(normals[i]);
            }
        }
    }

    private void SyncWeights()
    {
        // Shapes may be added to the mesh after it was assigned.
        var count = BlendShapeCount;
        if (_weights.Length != count)
        {
            Array.Resize(ref _weights, count);
        }
    }
}
