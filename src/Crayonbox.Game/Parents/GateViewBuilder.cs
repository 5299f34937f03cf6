using System.Numerics;
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Localization;
using Crayonbox.Game.Ui;

namespace Crayonbox.Game.Parents;

/// <summary>
/// Builds the parental gate: a dimmed full-screen overlay with a question window, four large answer
/// buttons that a grown-up hits easily, and a close button; fills the gate controller's scene fields.
/// Laid out at the 1280 x 720 reference resolution.
/// </summary>
public static class GateViewBuilder
{
    private static readonly Vector2 WindowSize = new(760, 520);
    private static readonly Vector2 AnswerSize = new(300, 130);
    private static readonly Vector2[] AnswerPositions = [new(-160, -30), new(160, -30), new(-160, -180), new(160, -180)];
    private static readonly ColorF Backdrop = new(0.1f, 0.1f, 0.2f, 0.65f);
    private static readonly ColorF WindowColor = new(1f, 0.98f, 0.94f);
    private static readonly ColorF TextColor = new(0.2f, 0.2f, 0.3f);
    private static readonly ColorF CloseColor = ColorF.White;

    /// <summary>Creates the gate controller and its overlay under <paramref name="canvas"/>; the overlay starts hidden.</summary>
    public static ParentController Build(SceneObject canvas, Content.ContentLibrary? content = null)
    {
        var controller = new SceneObject("ParentController", canvas).AddComponent<ParentController>();
        controller.normalColor = new ColorF(1f, 0.92f, 0.66f);
        controller.correctColor = new ColorF(0.47f, 0.82f, 0.4f);
        controller.wrongColor = new ColorF(0.95f, 0.45f, 0.4f);

        var gate = new SceneObject("Gate", canvas);
        gate.SetActive(false);
        var gateRect = Stretch(gate);
        gate.AddComponent<GroupOpacity>();

        // The backdrop takes every press, so nothing behind the gate reacts while it is open.
        gate.AddComponent<Image>().Color = Backdrop;

        // A low or narrow window shows the whole question window, smaller; the swing scales the window inside.
        var fit = new SceneObject("WindowFit", gate);
        Place(fit, Vector2.Zero, WindowSize);
        fit.AddComponent<FitInside>().Margin = UiFactory.DialogMargin;
        var window = new SceneObject("Window", fit);
        var windowRect = Stretch(window);
        var windowImage = window.AddComponent<Image>();
        windowImage.Color = WindowColor;
        windowImage.CornerRadius = 36;

        var title = Text(window, "Title", new Vector2(-30, 205), new Vector2(560, 60), 38, FontFace.Regular);
        title.Text = "Ask a grown-up";
        title.SceneObject.AddComponent<MultiText>().text_key = "gate_title";

        controller.Gate = gateRect;
        controller.Window = windowRect;
        controller.problem = Text(window, "Problem", new Vector2(0, 115), new Vector2(680, 90), 76, FontFace.BoldFace);
        controller.answers = [];
        for (var i = 0; i < AnswerPositions.Length; i++)
        {
            var id = i;
            var answer = AnswerButton(window, i, controller.normalColor, out var button);
            button.OnClick.AddListener(() => controller.AnswerButton(id));
            controller.answers.Add(answer);
        }

        // The same closing cross as the app's other dialogs.
        var close = UiFactory.RoundButton("Close", window, content?.Icons.GetValueOrDefault("no"), CloseColor, new Vector2(0.5f, 0.5f), new Vector2(325, 205), 84);
        close.OnClick.AddListener(controller.CancelGate);
        return controller;
    }

    // The background image must be the button's first child: the controller colors it to mark the answer.
    private static Label AnswerButton(SceneObject window, int index, ColorF color, out PushButton button)
    {
        var obj = new SceneObject("Answer" + index, window);
        Place(obj, AnswerPositions[index], AnswerSize);
        var background = new SceneObject("Background", obj);
        Stretch(background);
        var image = background.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = 28;
        button = obj.AddComponent<PushButton>();
        button.TargetGraphic = image;
        return Text(obj, "Label", Vector2.Zero, AnswerSize, 68, FontFace.BoldFace);
    }

    private static Label Text(SceneObject parent, string name, Vector2 position, Vector2 size, float fontSize, FontFace font)
    {
        var obj = new SceneObject(name, parent);
        Place(obj, position, size);
        var label = obj.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Font = font;
        label.Color = TextColor;
        label.Alignment = TextAlignment.Center;
        return label;
    }

    private static UiRect Place(SceneObject obj, Vector2 position, Vector2 size)
    {
        var rect = obj.AddComponent<UiRect>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private static UiRect Stretch(SceneObject obj)
    {
        var rect = obj.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }
}
