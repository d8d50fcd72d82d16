/*
 * Builds the tutorial overlay as a template: Register hands Build to the resource store under the
 * panel's template path, and Build assembles the object tree and fills in the references that
 * TutorialPanel works with. Arrow and Hand each return a rectangle with its own animator, and
 * Corner re-anchors the popups and the next button. The arrow, the hand, the second popup and the
 * next button start inactive, while the mask and the main popup start active.
 */
using System.Numerics;
using Platform;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.Tutorial;

namespace Zorvane.Tovalin.Scene;

/// <summary>
/// "Templates/TutorialPanel": the tutorial step's overlay. The root fills the interface root and takes presses
/// (when the step asks); the mask lies under the popup, the arrow, the hand and the next button. Everything the
/// step places is anchored to the lower-left corner, as the tutorial's points are written.
/// </summary>
public static class TutorialPanelTemplate
{
    public const string TapTrigger = "tap_hand";
    public const string DragTrigger = "drag_hand";
    /// <summary>
    /// Names both the child picture and the path its clips animate, so the two have to stay equal
    /// or the clips would miss their target. ArrowPicturePath does the same for the arrow.
    /// </summary>
    private const string HandPath = "Hand";
    private const string ArrowPicturePath = "Picture";
    private static readonly Vector2 PopupSize = new(860, 240);
    private static readonly Vector2 HandSize = new(160, 160);
    private static readonly Vector2 ArrowSize = new(128, 128);
    private static readonly Vector2 ButtonSize = new(360, 120);

    public static void Register(ResourceStore resources) => resources.RegisterTemplate(TutorialPanel.TemplatePath, Build);

    public static GameObject Build()
    {
        // Has no parent yet, so whoever creates the panel has to place it in the interface.
        var root = UiKit.Rect("TutorialPanel", null, Vector2.Zero, Vector2.Zero, typeof(Image));
        root.Stretch();
        root.gameObject.tag = TutorialPanel.PanelTag;
        var catcher = root.GetComponent<Image>()!;
        catcher.sprite = UiKit.Sprite("UI/Panel/white");
        // Zero alpha keeps the full-size catcher unseen; it is there for presses, not for drawing.
        catcher.color = new Color(0f, 0f, 0f, 0f);
        var panel = root.gameObject.AddComponent<TutorialPanel>();
        panel.rectTransform = root;
        panel.generatedImage = catcher;

        // Comes before the other children because later siblings draw on top of earlier ones.
        var mask = UiKit.Rect("Mask", root, Vector2.Zero, Vector2.Zero, typeof(Image));
        mask.Stretch();
        panel.image = mask.GetComponent<Image>()!;
        // Lets presses pass through the mask to the catcher on the root.
        panel.image.raycastTarget = false;
        panel.filledSprite = UiKit.Sprite("UI/Panel/white");
        panel.roundedSprite = UiKit.Sprite("Textures/UI/tutorial_bubble");
        // Starts with the filled shape; the panel holds both sprites, so the mask's shape can be
        // switched later.
        panel.image.sprite = panel.filledSprite;

        panel.arrowTransform = Arrow(root);
        panel.animationTransform = Hand(root);

        var popup = Corner(UiKit.Sliced("Popup", root, "Textures/UI/tutorial_bubble", Vector2.Zero, PopupSize));
        // Sliced frames catch presses by default, so this is turned off to keep the bubble from
        // blocking what lies beneath it.
        popup.raycastTarget = false;
        panel.popupTransform = popup.rectTransform;
        panel.text = UiKit.Label("Text", popup.transform, Vector2.Zero, PopupSize - new Vector2(96, 64), UiKit.Body);

        var aimShoot = Corner(UiKit.Sliced("AimShootPopUp", root, "Textures/UI/tutorial_bubble", Vector2.Zero, PopupSize));
        aimShoot.raycastTarget = false;
        aimShoot.gameObject.SetActive(false);
        panel.AimShootPopUp = aimShoot.gameObject;

        var next = UiKit.Pill("NextButton", root, new Vector2(540, 320), ButtonSize, PillColor.Green);
        // The target graphic is the pill's own image, so re-anchoring it moves the whole button.
        // Measured from the lower-left corner, x = 540 is the middle of the 1080-unit reference
        // width, and the button spans 360 to 720.
        Corner(next.targetGraphic!);
        panel.nextButtonText = UiKit.Label("Text", next.transform, new Vector2(0, 4), ButtonSize - new Vector2(48, 24), UiKit.ButtonText, Color.white);
        next.onClick.AddListener(panel.ButtonClick);
        next.gameObject.SetActive(false);
        panel.nextButton = next;
        return root.gameObject;
    }

    /// <summary>An arrow pointing up at rotation 0, bobbing towards what it points at, also while the game is paused.</summary>
    private static RectTransform Arrow(RectTransform root)
    {
        // The clip moves the child picture, which leaves this parent free to be positioned and
        // turned. The bob follows the parent's own up axis: turned by 90 degrees, the arrow swings
        // 24 units sideways instead of up.
        var arrow = UiKit.Anchored("Arrow", root, Vector2.Zero, Vector2.Zero, ArrowSize, typeof(Animator));
        var picture = UiKit.Picture(ArrowPicturePath, arrow, "Textures/UI/tutorial_arrow", Vector2.Zero, ArrowSize);
        // The picture points down.
        picture.rectTransform.localEulerAngles = new Vector3(0, 0, 180);
        var bob = new AnimationClip("bob", loop: true).Position(ArrowPicturePath,
            new Keyframe<Vector3>(0, Vector3.Zero),
            new Keyframe<Vector3>(0.5f, new Vector3(0, 24, 0), Ease.InOutSine),
            new Keyframe<Vector3>(1f, Vector3.Zero, Ease.InOutSine));
        var animator = arrow.GetComponent<Animator>()!;
        animator.controller = new AnimatorController("tutorial_arrow").State("bob", bob);
        animator.updateMode = Animator.UpdateMode.UnscaledTime;
        arrow.gameObject.SetActive(false);
        return arrow;
    }

    /// <summary>The hand: still until a step fires its tap or drag trigger.</summary>
    private static RectTransform Hand(RectTransform root)
    {
        var hand = UiKit.Anchored("Animation", root, Vector2.Zero, Vector2.Zero, HandSize, typeof(Animator));
        UiKit.Picture(HandPath, hand, "Textures/UI/tutorial_hand_tap", Vector2.Zero, HandSize);
        var tapSprite = UiKit.Sprite("Textures/UI/tutorial_hand_tap");
        var dragSprite = UiKit.Sprite("Textures/UI/tutorial_hand_drag");
        // The press takes 0.6 s, down to 85 % and back, and the 1.2 s length adds an equal rest
        // before the loop starts again.
        var tap = new AnimationClip("tap", loop: true)
            .Scale(HandPath,
                new Keyframe<float>(0, 1f),
                new Keyframe<float>(0.3f, 0.85f, Ease.OutQuad),
                new Keyframe<float>(0.6f, 1f, Ease.OutQuad))
            .Position(HandPath,
                new Keyframe<Vector3>(0, Vector3.Zero),
                new Keyframe<Vector3>(0.3f, new Vector3(0, -20, 0), Ease.OutQuad),
                new Keyframe<Vector3>(0.6f, Vector3.Zero, Ease.OutQuad))
            .WithLength(1.2f);
        // Slides 260 units to the right in 1.2 s and holds there until 1.6 s; the 2 s length
        // delays the jump back to the start.
        var drag = new AnimationClip("drag", loop: true)
            .Position(HandPath,
                new Keyframe<Vector3>(0, Vector3.Zero),
                new Keyframe<Vector3>(1.2f, new Vector3(260, 0, 0), Ease.InOutSine),
                new Keyframe<Vector3>(1.6f, new Vector3(260, 0, 0)))
            .WithLength(2f);
        // A sprite that did not load adds no frame track, so its clip still runs but changes only
        // position and scale.
        if (tapSprite is not null)
            tap.Frames(HandPath, new Keyframe<Sprite>(0, tapSprite));
        if (dragSprite is not null)
            drag.Frames(HandPath, new Keyframe<Sprite>(0, dragSprite));
        var animator = hand.GetComponent<Animator>()!;
        // The idle state has no clip. Each trigger leads to the state named beside it, and those
        // names have to match the states declared above.
        animator.controller = new AnimatorController("tutorial_hand")
            .State("idle")
            .State("tap", tap)
            .State("drag", drag)
            .Trigger(TapTrigger, "tap")
            .Trigger(DragTrigger, "drag");
        animator.updateMode = Animator.UpdateMode.UnscaledTime;
        hand.gameObject.SetActive(false);
        return hand;
    }

    /// <summary>Anchors a graphic to the overlay's lower-left corner, where the step's points start.</summary>
    private static T Corner<T>(T graphic) where T : Graphic
    {
        // Only the anchors change, so the anchored position set earlier is now measured from the
        // corner. Returning the same graphic type lets a call wrap the creation of the element.
        var rect = graphic.rectTransform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.Zero;
        return graphic;
    }
}
