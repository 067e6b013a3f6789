using System.Numerics;
using Ormund.Engine.Rendering;

namespace Caldrake.Match;

/// <summary>
/// The cartoon glove of a pointing hand, built from ellipsoids: a palm, three chunky fingers and a thumb. One mesh
/// carries the relaxed pose and two blend shapes with the same topology — the pointing pose (index straight, the other
/// fingers curled, thumb folded over them) and the idle pose (a lazy finger wave). The mesh origin is the tip of the
/// straight index finger, which points along +z and down toward the table; the back of the hand faces up.
/// </summary>
internal static class HandModel
{
    /// <summary>Blend shape index of the pointing pose.</summary>
    public const int PointShape = 0;

    /// <summary>Blend shape index of the idle pose.</summary>
    public const int IdleShape = 1;

    private const float Pitch = 38f;
    private const float FingerRadius = 0.1f;

    private static readonly Mesh Ball = Mesh.Sphere(0.5f, 10, 16);

    // Knuckle position (x across, y up, z forward in the flat hand), sideways fan in degrees, segment lengths.
    private static readonly Finger[] Fingers =
    [
        new(new Vector3(-0.19f, 0.03f, 0.23f), -4f, [0.19f, 0.15f, 0.13f]),
        new(new Vector3(0.01f, 0.04f, 0.25f), 2f, [0.22f, 0.17f, 0.14f]),
        new(new Vector3(0.2f, 0.02f, 0.22f), 9f, [0.18f, 0.14f, 0.12f]),
    ];

    private static readonly Pose Rest = new([[10f, 14f, 10f], [16f, 20f, 14f], [20f, 24f, 16f]], new Vector2(-50f, 8f), 14f);
    private static readonly Pose Point = new([[-4f, 0f, 0f], [78f, 92f, 64f], [82f, 94f, 66f]], new Vector2(12f, 40f), 52f);
    private static readonly Pose Idle = new([[24f, 26f, 16f], [6f, 10f, 8f], [34f, 34f, 22f]], new Vector2(-58f, 2f), 22f);

    /// <summary>A new glove mesh with its two blend shapes.</summary>
    public static Mesh Build()
    {
        var place = Placement();
        var rest = new PoseMesh();
        rest.Emit(Rest, place, indices: true);
        var mesh = new Mesh("glove", rest.Positions.ToArray(), rest.Indices.ToArray(), rest.Normals.ToArray());
        AddShape(mesh, "Point", Point, place, rest);
        AddShape(mesh, "Idle", Idle, place, rest);
        return mesh;
    }

    /// <summary>The cuff around the wrist (it does not bend), in the same space as the glove.</summary>
    public static Mesh BuildCuff()
    {
        var cuff = new PoseMesh();
        var place = Placement();
        cuff.Piece(place, new Vector3(0f, 0.02f, -0.43f), Quaternion.Identity, new Vector3(0.56f, 0.4f, 0.2f), indices: true);
        cuff.Piece(place, new Vector3(0f, 0.02f, -0.5f), Quaternion.Identity, new Vector3(0.62f, 0.46f, 0.12f), indices: true);
        return new Mesh("cuff", cuff.Positions.ToArray(), cuff.Indices.ToArray(), cuff.Normals.ToArray());
    }

    private static void AddShape(Mesh mesh, string name, Pose pose, Matrix4x4 place, PoseMesh rest)
    {
        var target = new PoseMesh();
        target.Emit(pose, place, indices: false);
        var deltas = new Vector3[rest.Positions.Count];
        var normalDeltas = new Vector3[rest.Positions.Count];
        for (var i = 0; i < deltas.Length; i++)
        {
            deltas[i] = target.Positions[i] - rest.Positions[i];
            normalDeltas[i] = target.Normals[i] - rest.Normals[i];
        }

        mesh.AddBlendShape(new BlendShape(name, deltas, normalDeltas));
    }

    // Tilts the flat hand so the index points down at the table, then moves the straight index's tip to the origin.
    private static Matrix4x4 Placement()
    {
        var tilt = Matrix4x4.CreateFromAxisAngle(Vector3.UnitX, Pitch * MathF.PI / 180f);
        var index = Fingers[0];
        var tip = index.Knuckle + Vector3.UnitZ * (index.Lengths.Sum() + FingerRadius);
        return tilt * Matrix4x4.CreateTranslation(-Vector3.Transform(tip, tilt));
    }

    private readonly record struct Finger(Vector3 Knuckle, float Fan, float[] Lengths);

    // Curl angles per finger and joint (degrees toward the palm), the thumb's swing (x: across the palm, y: down)
    // and how far its tip bends.
    private sealed record Pose(float[][] Curls, Vector2 ThumbSwing, float ThumbBend);

    private sealed class PoseMesh
    {
        public List<Vector3> Positions { get; } = new();

        public List<Vector3> Normals { get; } = new();

        public List<int> Indices { get; } = new();

        public void Emit(Pose pose, Matrix4x4 place, bool indices)
        {
            Piece(place, new Vector3(0f, 0f, -0.02f), Quaternion.Identity, new Vector3(0.64f, 0.27f, 0.58f), indices);
            Piece(place, new Vector3(0f, 0.05f, 0.14f), Quaternion.Identity, new Vector3(0.6f, 0.2f, 0.26f), indices);
            for (var f = 0; f < Fingers.Length; f++)
            {
                var finger = Fingers[f];
                var fan = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Radians(finger.Fan));
                Chain(place, finger.Knuckle, fan, finger.Lengths, pose.Curls[f], FingerRadius, indices);
            }

            // The thumb leaves the palm's inner edge pointing forward and out, and swings across and under the palm.
            var swing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Radians(pose.ThumbSwing.X))
                        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Radians(pose.ThumbSwing.Y));
            Chain(place, new Vector3(-0.27f, -0.03f, -0.06f), swing, [0.19f, 0.15f], [0f, pose.ThumbBend],
                FingerRadius * 1.08f, indices);
        }

        // Segments laid end to end from a joint; each bends by its curl about the finger's own side axis.
        private void Chain(Matrix4x4 place, Vector3 joint, Quaternion start, float[] lengths, float[] curls,
            float radius, bool indices)
        {
            var rotation = start;
            for (var s = 0; s < lengths.Length; s++)
            {
                rotation = rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Radians(curls[s]));
                var direction = Vector3.Transform(Vector3.UnitZ, rotation);
                var length = lengths[s];
                var centre = joint + direction * (length * 0.5f);
                var size = new Vector3(radius * 2f, radius * 1.85f, length + radius * 2f);
                Piece(place, centre, rotation, size, indices);
                joint += direction * length;
            }
        }

        public void Piece(Matrix4x4 place, Vector3 centre, Quaternion rotation, Vector3 size, bool indices)
        {
            var start = Positions.Count;
            var local = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation)
                        * Matrix4x4.CreateTranslation(centre) * place;
            var normalRotation = (Matrix4x4.CreateFromQuaternion(rotation) * place) with { Translation = Vector3.Zero };
            for (var i = 0; i < Ball.VertexCount; i++)
            {
                Positions.Add(Vector3.Transform(Ball.Vertices[i], local));
                // An ellipsoid's normal is the sphere's divided by the scale, then turned.
                Normals.Add(Vector3.Normalize(Vector3.TransformNormal(Ball.Normals[i] / size, normalRotation)));
            }

            if (indices)
            {
                foreach (var index in Ball.Indices)
                {
                    Indices.Add(start + index);
                }
            }
        }

        private static float Radians(float degrees) => degrees * MathF.PI / 180f;
    }
}
