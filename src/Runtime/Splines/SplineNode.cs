using System.Numerics;

namespace Raftwright.Runtime.Splines;

/// <summary>
/// A junction: the control points it holds sit at its world position and take its up, so the curves that meet
/// here meet exactly. Moving the node moves every held point and makes those splines re-evaluate.
/// </summary>
public sealed class SplineNode
{
    private readonly List<SplineConnection> _connections = new();
    private readonly IReadOnlyList<SplineConnection> _connectionsView;
    private Vector3 _position;
    private Vector3 _up;

    public SplineNode(Vector3 position)
        : this(position, Vector3.UnitY)
    {
    }

    public SplineNode(Vector3 position, Vector3 up)
    {
        _position = position;
        _up = SplineFrame.Direction(up, Vector3.UnitY);
        _connectionsView = _connections.AsReadOnly();
    }

    /// <summary>World position; setting it, to any value, writes it to every held point.</summary>
    public Vector3 Position
    {
        get => _position;
        set
        {
            _position = value;
            Apply();
        }
    }

    /// <summary>World up (unit; a zero vector reads as world up), written to every held point's normal.</summary>
    public Vector3 Up
    {
        get => _up;
        set
        {
            _up = SplineFrame.Direction(value, Vector3.UnitY);
            Apply();
        }
    }

    public IReadOnlyList<SplineConnection> Connections => _connectionsView;

    /// <summary>
    /// Holds the point at <paramref name="pointIndex"/>, which moves onto this node at once. A point held by
    /// another node is taken over from it.
    /// </summary>
    public void Connect(Spline spline, int pointIndex)
    {
        ArgumentNullException.ThrowIfNull(spline);
        spline.CheckIndex(pointIndex);
        spline.WriteFromNode(pointIndex, _position, _up);
        var current = spline.GetNode(pointIndex);
        if (current != this)
        {
            current?.Disconnect(spline, pointIndex);
            _connections.Add(new SplineConnection(spline, pointIndex));
            spline.SetNodeReference(pointIndex, this);
        }
    }

    /// <summary>Lets go of a point, which stays where it is. False when this node did not hold it.</summary>
    public bool Disconnect(Spline spline, int pointIndex)
    {
        ArgumentNullException.ThrowIfNull(spline);
        if (!ForgetConnection(spline, pointIndex))
        {
            return false;
        }

        spline.SetNodeReference(pointIndex, null);
        return true;
    }

    /// <summary>Lets go of every point; the points stay where they are.</summary>
    public void ClearConnections()
    {
        foreach (var connection in _connections)
        {
            connection.Spline.SetNodeReference(connection.PointIndex, null);
        }

        _connections.Clear();
    }

    /// <summary>A held point was edited directly: follow it and carry the other held points along.</summary>
    internal void MoveFromPoint(Vector3 position, Vector3 up)
    {
        _position = position;
        _up = SplineFrame.Direction(up, Vector3.UnitY);
        Apply();
    }

    internal bool ForgetConnection(Spline spline, int pointIndex) =>
        _connections.Remove(new SplineConnection(spline, pointIndex));

    /// <summary>Points were inserted or removed on <paramref name="spline"/>: read back which indices still hold this node.</summary>
    internal void Reindex(Spline spline)
    {
        for (var i = _connections.Count - 1; i >= 0; i--)
        {
            if (_connections[i].Spline == spline)
            {
                _connections.RemoveAt(i);
            }
        }

        for (var i = 0; i < spline.PointCount; i++)
        {
            if (spline.GetNode(i) == this)
            {
                _connections.Add(new SplineConnection(spline, i));
            }
        }
    }

    private void Apply()
    {
        foreach (var connection in _connections)
        {
            connection.Spline.WriteFromNode(connection.PointIndex, _position, _up);
        }
    }
}
