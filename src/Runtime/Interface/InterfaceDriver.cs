using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Interface;

/// <summary>Gives the interface system its places in the frame: pointer routing with the per-frame calls, the immediate-mode GUI after them.</summary>
internal sealed class InterfaceDriver : Component
{
    public InterfaceSystem System { get; set; } = null!;

    protected override void OnUpdate() => System.Update();

    protected override void OnLateUpdate() => System.Gui.RunPass();
}
