using Raftwright.Runtime.Core;
using Raftwright.Runtime.Rendering;

namespace core.level;

/// <summary>
/// Hides objects far from the camera (or, with <see cref="_hideNearGOs"/>, near it) and shows them again, checking only
/// <see cref="_maxChecksPerFrame"/> of them each frame in turn, so that the cost stays flat however many there are.
/// </summary>
public sealed class DistanceOcclusion : Component
{
    internal Transform[] _transforms = [];

    internal float _enableDistance;

    internal float _disableDistance;

    internal int _maxChecksPerFrame = 1;

    internal bool _hideNearGOs;

    /// <summary>The index checked last.</summary>
    internal int _lastNum = -1;

    /// <summary>The camera distances are measured from; the main camera when left empty.</summary>
    internal Camera? _cam;

    /// <summary>Appends <paramref name="transforms"/> to the objects watched.</summary>
    public void Add(IReadOnlyList<Transform> transforms)
    {
        if (transforms.Count == 0)
        {
            return;
        }

        var start = _transforms.Length;
        Array.Resize(ref _transforms, start + transforms.Count);
        for (var i = 0; i < transforms.Count; i++)
        {
            _transforms[start + i] = transforms[i];
        }
    }

    protected override void OnUpdate()
    {
        var cam = _cam ?? Engine.Rendering.MainCamera;
        if (cam is null || _transforms.Length == 0)
        {
            return;
        }

        var eye = cam.Transform.Position;
        var enable2 = _enableDistance * _enableDistance;
        var disable2 = _disableDistance * _disableDistance;
        for (var n = 0; n < _maxChecksPerFrame; n++)
        {
            _lastNum = _lastNum + 1 >= _transforms.Length ? 0 : _lastNum + 1;
            var target = _transforms[_lastNum];
            var obj = target.SceneObject;
            if (!obj)
            {
                continue;
            }

            var d2 = (target.Position - eye).LengthSquared();
            var active = obj.ActiveSelf;
            if (_hideNearGOs)
            {
                if (!active && d2 > enable2)
                {
                    obj.SetActive(true);
                }
                else if (active && d2 < disable2)
                {
                    obj.SetActive(false);
                }
            }
            else if (!active && d2 < enable2)
            {
                obj.SetActive(true);
            }
            else if (active && d2 > disable2)
            {
                obj.SetActive(false);
            }
        }
    }
}
