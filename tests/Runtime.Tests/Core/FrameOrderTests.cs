using System.Collections;
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Input;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Rendering;
using Raftwright.Runtime.Routines;
using Raftwright.Runtime.Tests.Support;
using Color = Raftwright.Runtime.Rendering.Color;

namespace Raftwright.Runtime.Tests.Core;

/// <summary>
/// Pins the order of the steps of one frame. The frame under test is two fixed steps long and has something
/// for every step to do, so that swapping any two steps of the frame changes the recorded lines.
/// </summary>
public sealed class FrameOrderTests
{
    private const string NextScene = "next";

    [Fact]
    public void Every_step_of_a_frame_comes_in_the_documented_order()
    {
        var frame = new FrameOrderScene();

        frame.Engine.Tick(2 * TestEngine.Frame);

        Assert.Equal(
            [
                // 1. two fixed steps: every-fixed-step calls, the physics step, the callbacks it produced.
                "fixed a", "physics step", "contact begin", "trigger enter",
                "fixed a", "physics step", "trigger stay",
                // 2. input.
                "input",
                // 3. first-frame calls of objects made last frame, then every-frame calls.
                "start late", "update a", "update late",
                // 4. routines waiting for a frame, then one waiting for time.
                "routine next frame", "routine seconds",
                // 5. after-update calls; the immediate-mode GUI runs its passes in one of them.
                "gui pass", "after-update a", "after-update late",
                // 6. drawing: 3D, interface, immediate-mode GUI.
                "draw 3D", "draw interface", "draw gui",
                // 7. end-of-frame routines; 8. destroys; then the scene requested this frame.
                "routine end of frame", "destroyed doomed", "destroyed scenery", "scene built",
            ],
            frame.Recorder.Calls);
    }

    /// <summary>
    /// An engine after one warm-up frame: every object has had its first-frame call except one made during the
    /// warm-up's after-update pass, a box rests on the ground and a ball sits in a trigger, neither yet stepped.
    /// The update of the next frame destroys one object and asks for another scene.
    /// </summary>
    private sealed class FrameOrderScene
    {
        private readonly PhysicsWorld _physics;
        private long _stepsSeen;

        public FrameOrderScene()
        {
            Engine = TestEngine.Create();
            Recorder = new CallRecorder();
            _physics = PhysicsWorld.Of(Engine);
            Engine.InputDevice = new RecordingInput(Recorder);
            Engine.Renderer = new RecordingRenderer(Engine, Recorder);
            Engine.Scenes.Register(NextScene, _ => Note("scene built"));

            var keeper = Engine.CreateObject("keeper");
            Engine.Scenes.KeepAcrossLoads(keeper);
            var a = keeper.Add<FrameProbe>(p => { p.Id = "a"; p.Scene = this; });
            Engine.Rendering.Extras.Add(new RecordingRenderable(Recorder));
            InterfaceSystem.Of(Engine).Gui.Register(gui =>
            {
                Note("gui pass");
                gui.Label(new Rect(0, 0, 100, 20), "gui");
            });

            var doomed = keeper.CreateChild("doomed");
            doomed.Add<FrameProbe>(p => { p.Id = "doomed"; p.Scene = this; p.Quiet = true; });
            var scenery = Engine.CreateObject("scenery");
            scenery.Add<FrameProbe>(p => { p.Id = "scenery"; p.Scene = this; p.Quiet = true; });

            var canvas = keeper.CreateChild("canvas");
            canvas.Add<Canvas>();
            var panel = canvas.CreateChild("panel");
            panel.Add<RectTransform>();
            panel.Add<RecordingGraphic>(g => g.Recorder = Recorder);

            a.StartRoutine(Loop("routine next frame", () => Wait.NextFrame));
            a.StartRoutine(Loop("routine seconds", () => Wait.Seconds(0.001f)));
            a.StartRoutine(Loop("routine end of frame", () => Wait.EndOfFrame));

            a.On["after-update"] = () =>
            {
                // Made during the after-update pass: its first-frame call comes next frame, after the fixed steps.
                var late = keeper.CreateChild("late");
                late.Add<FrameProbe>(p => { p.Id = "late"; p.Scene = this; });
                MakeContactAndTrigger(keeper);
            };

            Engine.Tick(TestEngine.Frame);
            Recorder.Clear();
            _stepsSeen = _physics.StepCount;
            Recording = true;

            a.On["update"] = () =>
            {
                doomed.Destroy();
                Engine.Scenes.Load(NextScene);
            };
        }

        public Engine Engine { get; }

        public CallRecorder Recorder { get; }

        public bool Recording { get; private set; }

        /// <summary>Records a line, after a "physics step" line for each step taken since the last one.</summary>
        public void Note(string line)
        {
            if (!Recording)
            {
                return;
            }

            for (; _stepsSeen < _physics.StepCount; _stepsSeen++)
            {
                Recorder.Calls.Add("physics step");
            }

            Recorder.Calls.Add(line);
        }

        private IEnumerator Loop(string line, Func<object?> wait)
        {
            while (true)
            {
                yield return wait();
                Note(line);
            }
        }

        private void MakeContactAndTrigger(SceneObject keeper)
        {
            var ground = keeper.CreateChild("ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.Add<BoxCollider>(c => c.Size = new Vector3(20, 1, 20));

            // Sunk a centimetre into the ground, so that the first step makes the contact.
            var box = keeper.CreateChild("box");
            box.Transform.Position = new Vector3(0, 0.49f, 0);
            box.Add<BoxCollider>(c => c.Size = Vector3.One);
            box.Add<Rigidbody>();
            box.Add<FrameProbe>(p => { p.Id = "box"; p.Scene = this; p.Quiet = true; });

            var gate = keeper.CreateChild("gate");
            gate.Transform.Position = new Vector3(10, 5, 0);
            gate.Add<BoxCollider>(c =>
            {
                c.Size = new Vector3(4, 4, 4);
                c.IsTrigger = true;
            });
            gate.Add<FrameProbe>(p => { p.Id = "gate"; p.Scene = this; p.Quiet = true; });

            var ball = keeper.CreateChild("ball");
            ball.Transform.Position = new Vector3(10, 5, 0);
            ball.Add<SphereCollider>(c => c.Radius = 0.25f);
            ball.Add<Rigidbody>(r => r.UseGravity = false);
        }
    }

    /// <summary>Records every call the engine makes to it; the quiet ones only their physics callbacks and destruction.</summary>
    private sealed class FrameProbe : Component
    {
        public string Id { get; set; } = "p";

        public FrameOrderScene Scene { get; set; } = null!;

        public bool Quiet { get; set; }

        public Dictionary<string, Action> On { get; } = new();

        protected override void OnStart() => Call("start");

        protected override void OnUpdate() => Call("update");

        protected override void OnLateUpdate() => Call("after-update");

        protected override void OnFixedUpdate() => Call("fixed");

        protected override void OnDestroyed() => Scene.Note($"destroyed {Id}");

        protected override void OnContactBegin(Collision collision) => Scene.Note("contact begin");

        protected override void OnContactEnd(Collision collision) => Scene.Note("contact end");

        protected override void OnTriggerEnter(Collider other) => Scene.Note("trigger enter");

        protected override void OnTriggerStay(Collider other) => Scene.Note("trigger stay");

        protected override void OnTriggerExit(Collider other) => Scene.Note("trigger exit");

        private void Call(string call)
        {
            if (!Quiet)
            {
                Scene.Note($"{call} {Id}");
            }

            if (On.Remove(call, out var action))
            {
                action();
            }
        }
    }

    private sealed class RecordingInput(CallRecorder recorder) : IInputDevice
    {
        public void Poll(InputState state, int frame) => recorder.Calls.Add("input");
    }

    /// <summary>Draws as the windowed renderer does: the 3D scene with its extras, then the interface and GUI.</summary>
    private sealed class RecordingRenderer(Engine engine, CallRecorder recorder) : IRenderer
    {
        private readonly InterfaceRenderer _interface = new(engine);
        private readonly RecordingInterfaceDraw _draw = new(recorder);

        public void Render(Engine e)
        {
            recorder.Calls.Add("draw 3D");
            foreach (var extra in e.Rendering.Extras)
            {
                extra.Draw(NullDraw3D.Instance);
            }

            _interface.Draw(_draw);
        }
    }

    private sealed class RecordingRenderable(CallRecorder recorder) : IRenderable
    {
        public void Draw(IDraw3D draw)
        {
            if (recorder.Calls.Count == 0 || recorder.Calls[^1] != "draw 3D")
            {
                recorder.Calls.Add("extra drawn outside the 3D pass");
            }
        }
    }

    private sealed class NullDraw3D : IDraw3D
    {
        public static readonly NullDraw3D Instance = new();

        public void Mesh(Mesh mesh, Matrix4x4 world, Color color, bool unlit = false)
        {
        }

        public void Line(Vector3 from, Vector3 to, float width, Color color)
        {
        }
    }

    /// <summary>A graphic that draws one rectangle, which the interface draw records as the interface pass.</summary>
    private sealed class RecordingGraphic : Graphic
    {
        public CallRecorder Recorder { get; set; } = null!;

        protected internal override void Draw(in InterfaceDrawContext context) => Recorder.Calls.Add("draw interface");
    }

    /// <summary>Anything drawn outside a graphic's own draw call is the GUI's.</summary>
    private sealed class RecordingInterfaceDraw(CallRecorder recorder) : IInterfaceDraw
    {
        public void RoundedRect(Rect rect, float radius, Color color) => Gui();

        public void RoundedRectOutline(Rect rect, float radius, float thickness, Color color) => Gui();

        public void Texture(string texture, Rect destination, Rect source, Color tint) => Gui();

        public void Polygon(ReadOnlySpan<Vector2> points, Color color) => Gui();

        public void TexturedPolygon(string texture, ReadOnlySpan<Vector2> points, Rect bounds, Rect source, Color tint) => Gui();

        public void Text(ReadOnlySpan<char> text, Vector2 position, float size, Color color, bool bold) => Gui();

        public void PushClip(Rect rect)
        {
        }

        public void PopClip()
        {
        }

        private void Gui()
        {
            if (recorder.Calls[^1] != "draw gui")
            {
                recorder.Calls.Add("draw gui");
            }
        }
    }
}
