using System.Numerics;
using pieces;

namespace Raftwright.LevelGenerator;

/// <summary>
/// A river centre line being laid out stretch by stretch from the origin, heading down +Z: control points about
/// every 8 m (closer in bends, so that no point turns the river by more than 12°), dropping with each stretch's slope.
/// </summary>
internal sealed class RiverCourse
{
    private const float Step = 8f;
    private const float MaxTurnPerPoint = 12f;

    private readonly List<RiverPoint> _points = new();
    private Vector3 _position;

    public RiverCourse()
    {
        _points.Add(Point(_position, GroundProfile.JoinWidth));
        Width = GroundProfile.JoinWidth;
    }

    public IReadOnlyList<RiverPoint> points => _points;

    /// <summary>Heading in degrees from +Z towards +X.</summary>
    public float Heading { get; private set; }

    public float Width { get; private set; }

    public float Length { get; private set; }

    /// <summary>Length of the centre line's polygon as laid so far (what distances along a piece are measured on).</summary>
    public float Walked
    {
        get
        {
            var walked = 0f;
            for (var i = 1; i < _points.Count; i++)
            {
                walked += Vector3.Distance(_points[i - 1].position, _points[i].position);
            }

            return walked;
        }
    }

    /// <summary>The set pieces laid, with where along the polygon each begins and ends.</summary>
    public List<(SetPiece Kind, float From, float To)> SetPieces { get; } = new();

    /// <summary>
    /// Lays a stretch of <paramref name="length"/> metres turning by <paramref name="turn"/> degrees in all, dropping
    /// <paramref name="slope"/> per metre, its width easing to <paramref name="width"/>.
    /// </summary>
    public void Stretch(float length, float turn, float slope, float width)
    {
        var steps = Math.Max((int)MathF.Ceiling(length / Step), (int)MathF.Ceiling(MathF.Abs(turn) / MaxTurnPerPoint));
        steps = Math.Max(steps, 1);
        var stepLength = length / steps;
        var stepTurn = turn / steps;
        var fromWidth = Width;
        for (var i = 1; i <= steps; i++)
        {
            // Chords of an arc: turn half a step, walk, turn the other half.
            Heading += stepTurn / 2f;
            var radians = Heading * (MathF.PI / 180f);
            _position += new Vector3(MathF.Sin(radians) * stepLength, -slope * stepLength, MathF.Cos(radians) * stepLength);
            Heading += stepTurn / 2f;
            Width = float.Lerp(fromWidth, width, (float)i / steps);
            _points.Add(Point(_position, Width));
        }

        Length += length;
    }

    private static RiverPoint Point(Vector3 position, float width) => new()
    {
        x = Round(position.X),
        y = Round(position.Y),
        z = Round(position.Z),
        width = Round(width),
    };

    private static float Round(float value) => MathF.Round(value, 3);
}
