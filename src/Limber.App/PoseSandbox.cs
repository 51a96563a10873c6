using System.Numerics;
using Limber.Engine;

namespace Limber.App;

/// <summary>
/// A developer scene for posing the figure by hand: drag the round handles (head, hands, feet, body) to move
/// its IK targets, press P to hand the current pose to physics and watch it stand or fall, R to pose again, N for the
/// neutral pose.
/// </summary>
public static class PoseSandbox
{
    public const string SceneName = "PoseSandbox";

    public static void Register(SceneRegistry scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneName, Build);
    }

    private static void Build(Scene scene)
    {
        // Room above the head for raised arms.
        DemoStage.Build("Sandbox Sky", Color.FromHex("#A9D6F5"), Color.FromHex("#FCE8D8"), new Vector3(0f, 2.1f, -10.5f));

        var figure = SceneObject.Instantiate(FigureTemplate.Create());
        var poser = new SceneObject("Poser").AddComponent<Poser>();
        poser.Figure = figure.GetComponent<FigureRig>();
    }

    /// <summary>Picks the handle nearest a press, drags its target on the figure's plane, and switches physics.</summary>
    private sealed class Poser : Behaviour
    {
        private const float PickRadius = 100f;
        private const int BodyHandle = 5;

        private static readonly Color TextColor = Color.FromHex("#2F3A4F");

        private readonly Transform?[] targets = new Transform?[6];
        private readonly Transform?[] parts = new Transform?[6];
        private readonly Vector3[] neutral = new Vector3[6];
        private int selected = -1;
        private FigureRig? physical;

        public FigureRig? Figure;

        protected override void Start()
        {
            var f = Figure!;
            targets[0] = f.headTarget;
            targets[1] = f.handLTarget;
            targets[2] = f.handRTarget;
            targets[3] = f.footLTarget;
            targets[4] = f.footRTarget;
            targets[BodyHandle] = f.Transform;
            parts[0] = f.headBone;
            parts[1] = f.handL;
            parts[2] = f.handR;
            parts[3] = f.footL;
            parts[4] = f.footR;
            parts[BodyHandle] = f.hips;
            for (int i = 0; i < targets.Length; i++)
            {
                neutral[i] = targets[i]!.LocalPosition;
            }
        }

        protected override void Update()
        {
            var figure = Figure;
            var camera = Camera.Main;
            if (figure == null || camera == null)
            {
                return;
            }
            if (Keyboard.WasPressed(Key.P) && physical == null)
            {
                selected = -1;
                physical = FigureDummy.MakePhysical(figure);
            }
            else if (Keyboard.WasPressed(Key.R) && physical != null)
            {
                FigureDummy.Restore(figure, physical);
                physical = null;
            }
            if (physical != null)
            {
                return;
            }
            if (Keyboard.WasPressed(Key.N))
            {
                for (int i = 0; i < targets.Length; i++)
                {
                    targets[i]!.LocalPosition = neutral[i];
                }
                // The spine chain carries on from its last pose; straighten it too, as the figure was built.
                figure.spineLower!.LocalRotation = Quaternion.Identity;
                figure.spineUpper!.LocalRotation = Quaternion.Identity;
            }

            if (Pointer.Down)
            {
                selected = Nearest(camera, Pointer.Position);
            }
            else if (Pointer.Up)
            {
                selected = -1;
            }
            if (selected >= 0 && Pointer.Held)
            {
                Drag(camera, figure, Pointer.Position);
            }
        }

        /// <summary>Each button over its bone as last solved, the dragged one lit.</summary>
        protected override void LateUpdate()
        {
            var figure = Figure;
            var camera = Camera.Main;
            if (figure == null || camera == null || physical != null)
            {
                return;
            }
            for (int i = 0; i < parts.Length && i < figure.handleButtons.Count; i++)
            {
                var button = figure.handleButtons[i];
                button.Transform.Position = camera.WorldToScreenPoint(parts[i]!.Position);
                if (button.GetComponent<Image>() is { } image)
                {
                    image.Color = i == selected ? FigureHandles.SelectedColor : FigureHandles.RestColor;
                }
            }
        }

        private int Nearest(Camera camera, Vector2 press)
        {
            int best = -1;
            float bestDistance = PickRadius;
            for (int i = 0; i < parts.Length; i++)
            {
                var s = camera.WorldToScreenPoint(parts[i]!.Position);
                float d = Vector2.Distance(new Vector2(s.X, s.Y), press);
                if (d < bestDistance)
                {
                    best = i;
                    bestDistance = d;
                }
            }
            return best;
        }

        /// <summary>The finger's point on the target's depth plane, its height kept between the drag floor and ceiling.</summary>
        private void Drag(Camera camera, FigureRig figure, Vector2 pointer)
        {
            var target = targets[selected]!;
            float depth = target.Position.Z - camera.Transform.Position.Z;
            var w = camera.ScreenToWorldPoint(new Vector3(pointer, depth));
            float y = Math.Clamp(w.Y, FigureTemplate.DragFloor, FigureTemplate.DragCeiling);
            var onPlane = new Vector3(w.X, y, target.Position.Z);
            if (selected != BodyHandle)
            {
                target.Position = onPlane;
                return;
            }
            // The body handle carries the whole figure, the hips under the pointer; the limbs' targets then keep
            // their heights within the drag range.
            target.Position = onPlane + (target.Position - parts[BodyHandle]!.Position);
            for (int i = 0; i < BodyHandle; i++)
            {
                var t = targets[i]!;
                var p = t.Position;
                t.Position = p with { Y = Math.Clamp(p.Y, FigureTemplate.DragFloor, FigureTemplate.DragCeiling) };
            }
        }

        protected override void OnInterfaceDrawn(ImmediateGui gui)
        {
            var painter = gui.Painter;
            float scale = Screen.Height / (float)Screen.ReferenceHeight;
            string help = physical == null ? "Drag the handles   P: let go   N: stand straight" : "R: pose again";
            painter.DrawTextCentred(help, new Vector2(Screen.Width * 0.5f, Screen.Height - (70f * scale)), 44f * scale, TextColor);
        }
    }
}
