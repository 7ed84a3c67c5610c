/*
 * Builds the whole demo scene in code. Build places the world first and the screen last, because
 * BuildScreen wires the first wall, the painter and the confetti into DemoHud and DemoPainter.
 * Most solid objects go through Prop, and the builders hand back the component or transform that
 * later steps need. Motion comes from the Demo behaviours attached along the way; the code here
 * sets only the starting state.
 */
using System.Numerics;
using Molvex.Desktop.Rendering;
using Molvex.Platform;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Rendering;
using Molvex.Platform.Scenes;
using Molvex.Platform.UI;

namespace Molvex.RenderBench.Demo;

/// <summary>
/// A small scene that shows everything the renderer draws: a floor, crates, a painter with a
/// spray gun, two walls taking paint, a crane pouring into a can of sloshing paint, confetti, a
/// world label, and a screen with a bar, a button, text, a marker, a joystick and the opening iris.
/// </summary>
public static class DemoScene
{
    /// <summary>Well clear of the game's scene indices.</summary>
    public const int Index = 900;

    /// <summary>
    /// Shared by the first wall's paint, the spray, the painter's cap and the progress bar, so the
    /// bar matches the wall it reports on.
    /// </summary>
    private static readonly Color Coral = Color.FromHex("#FF6F61");
    private static readonly Color Teal = Color.FromHex("#2EC4B6");
    private static readonly Color Plaster = Color.FromHex("#F7F4EE");
    private static readonly Color Steel = Color.FromHex("#9AA5B1");
    private static readonly Color Panel = new(0.11f, 0.13f, 0.2f, 0.72f);

    public static void Register(Engine engine) => engine.Scenes.Register(Index, Build);

    public static void Build()
    {
        BuildCamera();
        // Centred at -0.1 and 0.2 thick, so its top lies at Y 0, the ground level that the other
        // heights count from.
        Prop("Floor", PrimitiveShape.Box, new Vector3(0f, -0.1f, 8f), new Vector3(70f, 0.2f, 50f), Color.FromHex("#D8CCB8"));
        // Its top is 0.01 above the floor; level faces would flicker as they fight for the same
        // depth.
        Prop("Rug", PrimitiveShape.Box, new Vector3(-1.2f, 0.005f, 0.6f), new Vector3(5f, 0.01f, 3.2f), Color.FromHex("#E8B87A"));
        BuildCrates();
        // This wall's layer is kept because the screen shows its progress.
        var wall = BuildWall("Wall A", new Vector3(-2.1f, 1.1f, 4.6f), 4.2f, Coral, 0f);
        // Runs on its own, with no link to the screen. The offset of 3.2 s into a 6 s slide means
        // it starts about 53% painted.
        BuildWall("Wall B", new Vector3(2.6f, 1.1f, 4.6f), 3.8f, Teal, 3.2f);
        BuildCanAndCrane(new Vector3(2.6f, 0f, 1.2f));
        var painter = BuildPainter(new Vector3(-2.1f, 0f, 1.6f));
        var confetti = BuildConfetti(new Vector3(-5.2f, 1.9f, 1.2f));
        BuildScreen(wall, painter, confetti);
    }

    private static void BuildCamera()
    {
        var obj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = new Vector3(0f, 6.4f, -7.6f);
        // Needs the position set above, since the direction to look in is worked out from it.
        obj.Transform.LookAt(new Vector3(0f, 0.9f, 1.6f));
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = Color.FromHex("#A9D8EE");
    }

    private static void BuildCrates()
    {
        // A prop's position is its centre, so one that stands on the floor has a Y of half its
        // height: 0.5 for this crate of height 1.
        Prop("Crate", PrimitiveShape.Box, new Vector3(-5.3f, 0.5f, 1.2f), Vector3.One, Color.FromHex("#F2B84B"), 18f);
        Prop("Crate Small", PrimitiveShape.Box, new Vector3(-4.4f, 0.35f, -0.4f), new Vector3(0.7f, 0.7f, 0.7f), Color.FromHex("#8BC34A"), -24f);
        // Rests on the big crate: that one's top is at 1, and half of 0.6 more gives 1.3.
        Prop("Crate Top", PrimitiveShape.Box, new Vector3(-5.2f, 1.3f, 1.1f), new Vector3(0.6f, 0.6f, 0.6f), Color.FromHex("#E57373"), 40f);
        Prop("Ball", PrimitiveShape.Sphere, new Vector3(0.7f, 0.35f, -1.1f), new Vector3(0.7f, 0.7f, 0.7f), Color.FromHex("#7E57C2"));
        Prop("Cone", PrimitiveShape.Cone, new Vector3(5.4f, 0.45f, -0.3f), new Vector3(0.6f, 0.9f, 0.6f), Color.FromHex("#FF8A3D"));
        Prop("Cone Base", PrimitiveShape.Box, new Vector3(5.4f, 0.03f, -0.3f), new Vector3(0.8f, 0.06f, 0.8f), Color.FromHex("#FF8A3D"));
    }

    /// <summary>A plastered wall whose paint layer slides down into it, clipped to the wall's face.</summary>
    private static DemoPaintLayer BuildWall(string name, Vector3 position, float width, Color paint, float offset)
    {
        var wall = Prop(name, PrimitiveShape.Box, position, new Vector3(width, 2.2f, 0.24f), Plaster);
        // A still object between wall and paint. DemoPaintLayer moves the paint's local Y, while
        // the clipping is against the parent, which therefore must not move with it.
        var face = new GameObject(name + " Paint Area");
        face.Transform.SetParent(wall.Transform, false);
        // In the wall's scaled space 0.51 is 0.51 * 0.24 = 0.1224 deep, just 0.0024 in front of
        // the face at 0.12. Negative Z is the camera's side. At exactly -0.5 the paint and the
        // plaster would share one depth.
        face.Transform.LocalPosition = new Vector3(0f, 0f, -0.51f);
        var layer = new GameObject(name + " Paint");
        // Keeping the local values lets the wall's scale apply to the paint, so the local Y of 1
        // that DemoPaintLayer starts from is one wall height, 2.2 units.
        layer.Transform.SetParent(face.Transform, false);
        var sprite = layer.AddComponent<SpriteRenderer>();
        sprite.Color = paint;
        sprite.ClipToParent = true;
        var painting = layer.AddComponent<DemoPaintLayer>();
        painting.Offset = offset;
        // Not a child of the wall, so it takes world positions and its size is not scaled twice.
        // Its front is 0.17 from the wall's centre, ahead of the paint at 0.1224, so it covers the
        // lowest 0.12 of the painted face.
        Prop(name + " Skirting", PrimitiveShape.Box, position with { Y = 0.06f, Z = position.Z - 0.14f }, new Vector3(width, 0.12f, 0.06f), Color.FromHex("#D8CFC2"));
        return painting;
    }

    /// <summary>A can of sloshing paint in a glass shell, with a crane over it pouring a stream.</summary>
    private static void BuildCanAndCrane(Vector3 at)
    {
        // Spans heights 0.1 to 1.0 and is 0.78 wide, which keeps it inside the glass, at 0.09 to
        // 1.11 and 0.86 wide.
        var liquid = Prop("Can Liquid", PrimitiveShape.Cylinder, at + new Vector3(0f, 0.55f, 0f), new Vector3(0.78f, 0.9f, 0.78f), Color.White);
        var material = liquid.Material;
        // BareLoop chooses its liquid shader by this value, and the white base colour is set apart
        // from the two liquid colours below.
        material.Shader = ShaderKind.Liquid;
        material.SetColor(MaterialProperties.LiquidColor, Color.FromHex("#3A86FF"));
        material.SetColor(MaterialProperties.SurfaceColor, Color.FromHex("#8FB8FF"));
        // Added after the renderer, because DemoLiquid fetches the MeshRenderer's material in
        // Awake and does nothing without it.
        liquid.GameObject.AddComponent<DemoLiquid>();
        // The shell is mostly transparent, but a depth pass ignores alpha, so casting would give
        // it a solid shadow.
        Prop("Can Glass", PrimitiveShape.Cylinder, at + new Vector3(0f, 0.6f, 0f), new Vector3(0.86f, 1.02f, 0.86f), new Color(0.85f, 0.93f, 1f, 0.22f)).CastShadows = false;
        Prop("Can Base", PrimitiveShape.Cylinder, at + new Vector3(0f, 0.06f, 0f), new Vector3(0.9f, 0.12f, 0.9f), Steel);
        Prop("Can Rim", PrimitiveShape.Cylinder, at + new Vector3(0f, 1.1f, 0f), new Vector3(0.92f, 0.05f, 0.92f), Steel);
        Prop("Crane Post", PrimitiveShape.Box, at + new Vector3(1.3f, 1.6f, 0f), new Vector3(0.22f, 3.2f, 0.22f), Color.FromHex("#FFC83D"));
        // Reaches from X -0.25 to 1.45 relative to the can, so it covers both the nozzle at 0 and
        // the post at 1.3.
        Prop("Crane Arm", PrimitiveShape.Box, at + new Vector3(0.6f, 3.1f, 0f), new Vector3(1.7f, 0.2f, 0.22f), Color.FromHex("#FFC83D"));
        // The roll of 180 degrees turns the cone's tip down towards the can.
        Prop("Crane Nozzle", PrimitiveShape.Cone, at + new Vector3(0f, 2.88f, 0f), new Vector3(0.3f, 0.3f, 0.3f), Steel, 0f, 180f);
        var stream = new GameObject("Crane Stream");
        stream.Transform.Position = at + new Vector3(0f, 1.9f, 0f);
        // Centred at 1.9, it runs from 0.975 to 2.825: from just under the top of the liquid at
        // 1.0 up into the nozzle, leaving no gap at either end.
        stream.Transform.LocalScale = new Vector3(0.14f, 1.85f, 0.14f);
        // A skinned renderer, unlike the other props, because DemoStream drives its blend shape 0.
        // It has to be there before DemoStream looks for it in Awake.
        var shape = stream.AddComponent<SkinnedMeshRenderer>();
        shape.Shape = PrimitiveShape.Cylinder;
        shape.Material.BaseColor = Color.FromHex("#3A86FF");
        stream.AddComponent<DemoStream>();
        var label = new GameObject("Can Label");
        label.Transform.Position = at + new Vector3(-0.95f, 1.45f, -0.3f);
        var text = label.AddComponent<WorldLabel>();
        text.Text = "MAX";
        text.Size = 0.42f;
        text.Color = Color.FromHex("#FFE066");
    }

    private static Transform BuildPainter(Vector3 at)
    {
        // An unscaled root at ground level with no mesh of its own. The parts are placed in its
        // local space, so DemoPainter moves and turns them all through this one transform.
        var painter = new GameObject("Painter");
        painter.Transform.Position = at;
        Prop("Body", PrimitiveShape.Capsule, new Vector3(0f, 0.85f, 0f), new Vector3(0.7f, 1.7f, 0.7f), Color.FromHex("#5B8DEF"), 0f, 0f, painter.Transform);
        Prop("Cap", PrimitiveShape.Cylinder, new Vector3(0f, 1.72f, 0f), new Vector3(0.56f, 0.14f, 0.56f), Coral, 0f, 0f, painter.Transform);
        Prop("Visor", PrimitiveShape.Box, new Vector3(0f, 1.42f, 0.3f), new Vector3(0.42f, 0.12f, 0.14f), Color.FromHex("#263238"), 0f, 0f, painter.Transform);
        Prop("Gun", PrimitiveShape.Box, new Vector3(0.38f, 0.95f, 0.42f), new Vector3(0.14f, 0.16f, 0.55f), Color.FromHex("#37474F"), 0f, 0f, painter.Transform);
        var spray = new GameObject("Spray");
        spray.Transform.SetParent(painter.Transform, false);
        // The gun ends at Z 0.42 + 0.275 = 0.695, so the spray leaves just beyond its tip. As a
        // child it follows the painter's turns.
        spray.Transform.LocalPosition = new Vector3(0.38f, 0.98f, 0.72f);
        var effect = spray.AddComponent<ParticleEffect>();
        effect.Kind = ParticleKind.Spray;
        effect.Rate = 70f;
        effect.Lifetime = 0.55f;
        effect.Speed = 5f;
        effect.Size = 0.2f;
        effect.SpreadAngle = 10f;
        effect.Gravity = 1.5f;
        effect.Material.BaseColor = Coral;
        return painter.Transform;
    }

    /// <summary>
    /// Only sets the effect up; DemoHud plays it at Start and again on each coin click.
    /// </summary>
    private static ParticleEffect BuildConfetti(Vector3 at)
    {
        var obj = new GameObject("Confetti");
        obj.Transform.Position = at;
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Kind = ParticleKind.Confetti;
        effect.Rate = 45f;
        effect.Lifetime = 2.6f;
        effect.Speed = 6f;
        effect.Size = 0.16f;
        effect.SpreadAngle = 28f;
        return effect;
    }

    private static void BuildScreen(DemoPaintLayer wall, Transform painter, ParticleEffect confetti)
    {
        // Climbs from the paint layer through the paint area to the wall, so it relies on the
        // nesting made in BuildWall. The wall is used since the layer itself slides.
        var wallTarget = wall.Transform.Parent!.Parent!;
        var canvas = UIBuilder.CreateCanvas("Demo Canvas", new Vector2(1280f, 720f), 0.5f);
        var joystick = UIBuilder.CreateJoystick("Joystick", canvas.Transform, 80f, new Color(1f, 1f, 1f, 0.35f), new Color(1f, 1f, 1f, 0.9f));
        joystick.Base!.GetComponent<Image>()!.Sprite = SpriteNames.Circle;
        joystick.Handle!.GetComponent<Image>()!.Sprite = SpriteNames.Circle;
        // Attached here and not in BuildPainter, because the joystick does not exist until the
        // canvas does.
        painter.GameObject.AddComponent<DemoPainter>().Joystick = joystick;
        var hud = canvas.GameObject.AddComponent<DemoHud>();
        hud.Wall = wall;
        hud.Confetti = confetti;
        // Finds the spray that BuildPainter nested under the painter, its only particle effect.
        hud.Spray = painter.GetComponentInChildren<ParticleEffect>();
        BuildProgress(canvas.Transform, hud);
        BuildMoney(canvas.Transform, hud);
        BuildButtons(canvas.Transform, hud);
        BuildTexts(canvas.Transform);
        hud.Marker = UIBuilder.CreateImage("Marker", canvas.Transform, new Vector2(40f, 40f), Color.FromHex("#FFE066"), SpriteNames.Arrow).Rect;
        hud.Marker.Transform.LocalRotation = Rotations.Euler(0f, 0f, 180f);
        // The marker drifts over the screen and must not catch presses meant for the joystick or
        // the buttons.
        hud.Marker.GetComponent<Image>()!.RaycastTarget = false;
        hud.MarkerTarget = wallTarget;
        // The high sort order puts the iris in front of the demo canvas.
        var transition = UIBuilder.CreateCanvas("Transition Canvas", new Vector2(1280f, 720f), 0.5f, sortOrder: 100);
        // Starts at 1 by 1; DemoHud sets its size from the clock and then switches it off.
        hud.Iris = UIBuilder.CreateImage("Circle", transition.Transform, Vector2.One, Color.Black, SpriteNames.Iris);
        hud.Iris.RaycastTarget = false;
    }

    private static void BuildProgress(Transform canvas, DemoHud hud)
    {
        var panel = UIBuilder.CreateImage("Progress Panel", canvas, new Vector2(440f, 64f), Panel, SpriteNames.Rounded);
        // Half the panel's height is 32, so a centre 52 below the top edge leaves a gap of 20.
        Anchor(panel.Rect, new Vector2(0.5f, 1f), new Vector2(0f, -52f));
        var title = UIBuilder.CreateLabel("Room", panel.Transform, new Vector2(90f, 40f), "Room 1", 22f);
        // Across the 440 wide panel, the title takes -210 to -120, the bar -90 to 130 and the
        // percentage 140 to 210. Widening one means moving its neighbours.
        title.Rect.AnchoredPosition = new Vector2(-165f, 0f);
        hud.Bar = UIBuilder.CreateSlider("Bar", panel.Transform, new Vector2(220f, 20f), new Color(1f, 1f, 1f, 0.25f), Coral);
        hud.Bar.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(20f, 0f);
        hud.Percent = UIBuilder.CreateLabel("Percent", panel.Transform, new Vector2(70f, 40f), "0%", 26f);
        hud.Percent.Rect.AnchoredPosition = new Vector2(175f, 0f);
        hud.Percent.Bold = true;
    }

    private static void BuildMoney(Transform canvas, DemoHud hud)
    {
        var panel = UIBuilder.CreateImage("Money Panel", canvas, new Vector2(180f, 56f), Panel, SpriteNames.Rounded);
        // Offsets of this form are the margin plus half the size: 24 + 90 for a width of 180, 24 +
        // 28 for a height of 56.
        Anchor(panel.Rect, new Vector2(0f, 1f), new Vector2(24f + 90f, -24f - 28f));
        var coin = UIBuilder.CreateImage("Coin", panel.Transform, new Vector2(40f, 40f), Color.FromHex("#FFC83D"), SpriteNames.Coin);
        coin.Rect.AnchoredPosition = new Vector2(-58f, 0f);
        // The "0" is replaced by DemoHud's own starting count in its Start.
        hud.Money = UIBuilder.CreateLabel("Money", panel.Transform, new Vector2(100f, 40f), "0", 30f);
        hud.Money.Rect.AnchoredPosition = new Vector2(22f, 0f);
        hud.Money.Alignment = TextAlignment.Left;
    }

    private static void BuildButtons(Transform canvas, DemoHud hud)
    {
        hud.CoinButton = UIBuilder.CreateButton("Coins Button", canvas, new Vector2(200f, 60f), Color.FromHex("#4CAF50"), "+5 coins");
        hud.CoinButton.GetComponent<Image>()!.Sprite = SpriteNames.Rounded;
        // The extra 76 is the locked button's height of 60 plus a gap of 16, which stacks this
        // button above it.
        Anchor(hud.CoinButton.GetComponent<RectTransform>()!, new Vector2(1f, 0f), new Vector2(-24f - 100f, 24f + 30f + 76f));
        WhiteText(hud.CoinButton);
        var locked = UIBuilder.CreateButton("Locked Button", canvas, new Vector2(200f, 60f), Color.FromHex("#4CAF50"), "Locked");
        locked.GetComponent<Image>()!.Sprite = SpriteNames.Rounded;
        locked.Interactable = false;
        Anchor(locked.GetComponent<RectTransform>()!, new Vector2(1f, 0f), new Vector2(-24f - 100f, 24f + 30f));
        WhiteText(locked);

        // A clock that fills as the wall is painted: the button unlocks when it is full.
        var dial = UIBuilder.CreateImage("Unlock Dial", locked.Transform, new Vector2(34f, 34f), new Color(1f, 1f, 1f, 0.85f), SpriteNames.Circle);
        dial.Rect.AnchoredPosition = new Vector2(-72f, 0f);
        // DemoHud writes the wall's progress to FillAmount, so the circle fills like a clock
        // hand's sweep.
        dial.FillMethod = FillMethod.Radial360;
        dial.RaycastTarget = false;
        hud.UnlockDial = dial;
    }

    private static void BuildTexts(Transform canvas)
    {
        var title = UIBuilder.CreateLabel("Title", canvas, new Vector2(400f, 40f), "Molvex renderer demo", 28f);
        Anchor(title.Rect, new Vector2(1f, 1f), new Vector2(-24f - 200f, -24f - 20f));
        title.Alignment = TextAlignment.Right;
        title.Color = Color.FromHex("#1D3557");
        var hint = UIBuilder.CreateLabel("Hint", canvas, new Vector2(620f, 30f), "Drag anywhere, or use WASD, the arrows or a gamepad, to walk the painter.", 20f);
        Anchor(hint.Rect, new Vector2(0f, 0f), new Vector2(24f + 310f, 24f + 15f));
        hint.Alignment = TextAlignment.Left;
        hint.Color = Color.FromHex("#1D3557");
    }

    /// <summary>
    /// Styles the first label found under the button, and leaves a button without one as it is.
    /// </summary>
    private static void WhiteText(Button button)
    {
        var label = button.GetComponentInChildren<Label>();
        if (label is not null)
        {
            label.Color = Color.White;
            label.FontSize = 26f;
        }
    }

    /// <summary>
    /// Pins both anchor corners to one point, so the rectangle keeps its own size instead of
    /// stretching with its parent. The position is then an offset from that point, where (0.5, 1)
    /// is the middle of the top edge.
    /// </summary>
    private static void Anchor(RectTransform rect, Vector2 anchor, Vector2 position)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
    }

    /// <summary>
    /// Position, angles in degrees and scale are local to the parent, or world values when there is
    /// none. The renderer is returned so that callers can change its material or shadows, or parent
    /// other objects to it.
    /// </summary>
    private static MeshRenderer Prop(
        string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, float yaw = 0f, float roll = 0f, Transform? parent = null)
    {
        var obj = new GameObject(name);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, false);
        }

        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Rotations.Euler(0f, yaw, roll);
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material.BaseColor = color;
        return renderer;
    }
}
