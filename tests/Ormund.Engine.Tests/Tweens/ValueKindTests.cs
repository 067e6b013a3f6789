using System.Numerics;
using Ormund.Engine.Core;
using Ormund.Engine.Tweens;

namespace Ormund.Engine.Tests.Tweens;

public sealed class ValueKindTests
{
    private readonly Timeline _tl = new();

    public ValueKindTests() => _tl.Runner.DefaultEase = Ease.Linear;

    [Fact]
    public void A_number_tween_runs_from_its_given_start_and_hands_over_every_value()
    {
        var seen = new List<float>();
        _tl.Runner.Float(1, 0, 1, seen.Add);

        _tl.Step(0.25f, 5);

        Assert.Equal(new[] { 0.75f, 0.5f, 0.25f, 0f }, seen);
    }

    [Fact]
    public void Colours_land_exactly_and_a_fade_touches_only_the_alpha()
    {
        var tint = new Box<Color>(new Color(0.1f, 0.2f, 0.3f, 0.4f));
        var end = new Color(0.9f, 0.7f, 0.3f, 1f);
        _tl.Runner.To(tint, end, 1);
        var label = new Color(1, 1, 1, 1);
        var fade = _tl.Runner.FadeTo(() => label, c => label = c, 0, 1);

        _tl.Step(0.5f);
        label = label with { R = 0.2f }; // someone else recolours the label mid-fade
        _tl.Step(0.25f);
        Assert.Equal(new Color(0.2f, 1, 1, 0.25f), label);

        fade.Rewind();
        Assert.Equal(new Color(0.2f, 1, 1, 1), label);
        _tl.Step(0.25f);
        Assert.Equal(end, tint.TweenValue);
    }

    [Fact]
    public void Getter_and_setter_tweens_read_late_and_rotations_go_the_short_way()
    {
        var position = Vector3.Zero;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.9f);
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI * 0.9f); // on the far side of the sphere
        _tl.Runner.To(() => position, v => position = v, new Vector3(2, 4, 6), 1);
        _tl.Runner.To(() => rotation, v => rotation = v, target, 1);
        position = new Vector3(2, 0, 0);

        _tl.Step(0.5f);

        Assert.Equal(new Vector3(2, 2, 3), position);
        var halfway = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(halfway, rotation)), 5); // 0.2 turns through 180°, not 1.8 through 0°
    }
}
