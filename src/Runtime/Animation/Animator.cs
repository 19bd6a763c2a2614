using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Mathematics;

namespace Raftwright.Runtime.Animation;

/// <summary>
/// Poses a model made of named parts. Game code sets parameters by name (bools, floats, triggers) and layer
/// weights; every frame each layer's poses take the weight their rules give, eased over their blend time, and
/// every part is placed at its rest plus the weighted sum of the offsets and turns of the poses that move it.
/// Parts are the descendants whose object names the poses use; a pose naming a missing part moves nothing.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Bone> _bones = new(StringComparer.Ordinal);
    private readonly List<Bone> _boneList = new();
    private float _time;

    public List<AnimatorLayer> Layers { get; } = new();

    /// <summary>Time runs on the unscaled clock, so poses move on paused screens too (results, pop-ups).</summary>
    public bool UnscaledTime { get; set; } = true;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    /// <summary>Raises a trigger; it stays raised until a rule consumes it (<see cref="ConsumeTrigger"/>) or it is reset.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>True once for a raised trigger, lowering it.</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);

    public void SetLayerWeight(int layer, float weight) => Layers[layer].Weight = Math.Clamp(weight, 0f, 1f);

    public float GetLayerWeight(int layer) => Layers[layer].Weight;

    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(name);
        Layers.Add(layer);
        return layer;
    }

    /// <summary>Finds the parts again (after the model changed) and keeps their present places as the rest.</summary>
    public void Rebind()
    {
        _bones.Clear();
        _boneList.Clear();
        Collect(SceneObject.Transform);
    }

    /// <summary>Advances the blends by <paramref name="deltaTime"/> seconds and places the parts (also done every frame).</summary>
    public void Evaluate(float deltaTime)
    {
        _time += deltaTime;
        foreach (var bone in _boneList)
        {
            bone.Offset = Vector3.Zero;
            bone.Euler = Vector3.Zero;
        }

        foreach (var layer in Layers)
        {
            foreach (var entry in layer.Entries)
            {
                var target = Math.Clamp(entry.Weight(this), 0f, 1f);
                var step = entry.BlendTime <= 0f ? 1f : deltaTime / entry.BlendTime;
                entry.Current = entry.Current < target ? MathF.Min(target, entry.Current + step) : MathF.Max(target, entry.Current - step);
                var amount = entry.Current * layer.Weight * entry.Pose.Amount(_time);
                if (amount == 0f)
                {
                    continue;
                }

                var bones = entry.Pose.Bones;
                for (var i = 0; i < bones.Count; i++)
                {
                    var pose = bones[i];
                    if (_bones.TryGetValue(pose.Bone, out var bone))
                    {
                        bone.Offset += pose.Offset * amount;
                        bone.Euler += pose.Euler * amount;
                    }
                }
            }
        }

        foreach (var bone in _boneList)
        {
            bone.Transform.SetLocalPositionAndRotation(bone.RestPosition + bone.Offset, bone.RestRotation * EulerAngles.ToQuaternion(bone.Euler));
        }
    }

    /// <summary>The turn a part has from its rest now, in degrees (for checks and tools).</summary>
    public Vector3 BoneEuler(string bone) => _bones.TryGetValue(bone, out var b) ? b.Euler : Vector3.Zero;

    protected override void OnCreated() => Rebind();

    protected override void OnUpdate() => Evaluate(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private void Collect(Transform parent)
    {
        foreach (var child in parent.Children)
        {
            var name = child.SceneObject.Name;
            if (!_bones.ContainsKey(name) && IsPosed(name))
            {
                var bone = new Bone(child);
                _bones[name] = bone;
                _boneList.Add(bone);
            }

            Collect(child);
        }
    }

    private bool IsPosed(string name)
    {
        foreach (var layer in Layers)
        {
            foreach (var entry in layer.Entries)
            {
                foreach (var pose in entry.Pose.Bones)
                {
                    if (pose.Bone == name)
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    private sealed class Bone(Transform transform)
    {
        public Transform Transform { get; } = transform;

        public Vector3 RestPosition { get; } = transform.LocalPosition;

        public Quaternion RestRotation { get; } = transform.LocalRotation;

        public Vector3 Offset { get; set; }

        public Vector3 Euler { get; set; }
    }
}
