using System.Numerics;
using Caldrake.Fight;

namespace Caldrake.Tests.Fight;

public sealed class FightFramingTests
{
    private const float FieldOfView = 60f;
    private const float Aspect = 9f / 16f;
    private static readonly Quaternion LookingDown = Quaternion.CreateFromYawPitchRoll(0f, 62f * MathF.PI / 180f, 0f);
    private static readonly Vector3 Forward = Vector3.Transform(Vector3.UnitZ, LookingDown);
    private static readonly Vector3 Across = new(FightFraming.Margin, 0f, 0f);
    private static readonly Vector3 Along = new(0f, 0f, FightFraming.Margin);

    public static TheoryData<string, Vector3[]> Layouts => new()
    {
        { "a wide row", [new(-4f, 0f, 1f), new(4f, 0f, 1f), new(0f, 0f, 1.5f)] },
        { "two short rows off to the side", [new(2f, 0f, -1.5f), new(3f, 0f, -1.5f), new(2.5f, 0f, 3.5f)] },
        { "a square off the middle", [new(1f, 0f, 2f), new(5f, 0f, 2f), new(1f, 0f, 4f), new(5f, 0f, 4f)] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_camera_looks_at_the_middle_of_the_fighters_and_they_fill_the_screen_without_leaving_it(
        string layout, Vector3[] fighters)
    {
        var middle = Middle(fighters);
        var far = middle - Forward * 60f;

        var camera = FightFraming.Frame(far, LookingDown, FieldOfView, Aspect, fighters);

        Assert.True(Vector3.Distance(Vector3.Normalize(middle - camera), Forward) < 1e-4f, $"{layout}: looks away");
        Assert.All(fighters, f => Assert.True(OnScreen(Screen(camera, f, depth: null)), $"{layout}: {f} is off screen"));
        var middleDepth = Vector3.Distance(camera, middle);
        var edges = fighters.SelectMany(f => new[] { f - Across, f + Across, f - Along, f + Along })
            .Select(point => Screen(camera, point, middleDepth)).ToArray();
        var reach = MathF.Max(edges.Max(e => MathF.Abs(e.X)), edges.Max(e => MathF.Abs(e.Y)));
        Assert.True(MathF.Abs(reach - 1f) < 1e-3f,
            $"{layout}: the fighters with their margin reach {reach:F3} of the way to the edge");
    }

    [Fact]
    public void Fighters_close_together_are_not_framed_closer_than_the_nearest_distance()
    {
        Vector3[] fighters = [new(0f, 0f, 0f), new(0.4f, 0f, 0.2f)];
        var middle = Middle(fighters);

        var camera = FightFraming.Frame(middle - Forward * 30f, LookingDown, FieldOfView, Aspect, fighters);

        Assert.Equal(FightFraming.MinDistance, Vector3.Distance(camera, middle), 3);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(0f)]
    public void A_camera_standing_at_or_past_the_fighters_is_brought_back_in_front_of_them(float past)
    {
        Vector3[] fighters = [new(-4f, 0f, 1f), new(4f, 0f, 1f)];
        var middle = Middle(fighters);
        var framedFromAfar = FightFraming.Frame(middle - Forward * 60f, LookingDown, FieldOfView, Aspect, fighters);

        var camera = FightFraming.Frame(middle + Forward * past, LookingDown, FieldOfView, Aspect, fighters);

        Assert.True(Vector3.Distance(framedFromAfar, camera) < 1e-4f, $"framed at {camera}, from afar at {framedFromAfar}");
    }

    // The point the camera centres: the middle of the fighters' ground, at the height of their bodies.
    private static Vector3 Middle(Vector3[] fighters)
    {
        var xs = fighters.Select(f => f.X).ToArray();
        var zs = fighters.Select(f => f.Z).ToArray();
        return new Vector3((xs.Min() + xs.Max()) / 2f, FightFraming.FocusHeight, (zs.Min() + zs.Max()) / 2f);
    }

    private static bool OnScreen(Vector2 point) => MathF.Abs(point.X) <= 1f && MathF.Abs(point.Y) <= 1f;

    // Where a fighter's body shows, as a fraction of the half-screen from its middle (1 is the edge): in perspective,
    // or as it lies on the plane across the view at the given depth, which is where the framing measures the fit.
    private static Vector2 Screen(Vector3 camera, Vector3 fighter, float? depth)
    {
        var body = fighter + new Vector3(0f, FightFraming.FocusHeight, 0f) - camera;
        depth ??= Vector3.Dot(body, Forward);
        var tanV = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var x = Vector3.Dot(body, Vector3.Transform(Vector3.UnitX, LookingDown)) / (depth.Value * tanV * Aspect);
        var y = Vector3.Dot(body, Vector3.Transform(Vector3.UnitY, LookingDown)) / (depth.Value * tanV);
        return new Vector2(x, y);
    }
}
