using System.Collections;
using System.Numerics;
using Newtonsoft.Json;
using Platform;

namespace Zorvane.Tovalin.Tutorial;

/// <summary>The steps of the first-time tutorial ("Data/tutorial"), in file order.</summary>
public class TutorialDataRoot
{
    public TutorialData[]? tutorialData;
}

/// <summary>One tutorial step; rectangles and points are in units of the 1080 x 1920 reference layout.</summary>
public class TutorialData
{
    public string? id;
    public string? type;
    public int step;
    public List<string>? conditions;
    public bool showHighlight;
    public List<Rect>? highlightRects;
    public List<Rect>? highlightRectsiPhoneX;
    public bool isAlignedToRight;
    public bool isAlignedToLeft;
    public string? text;
    public string? buttonText;
    public Rect buttonRect;
    public Vector2 popupPosition;
    public Vector2 popupPositioniPhoneX;
    public string? animation;
    public bool showAnimation;
    public Vector2 animationPosition;
    public Vector2 animationPositioniPhoneX;
    public bool hasArrow;
    public float arrowRotation;
    public Vector2 arrowPosition;
    public string? dismissWhen;
    public string? completeWhen;
    public bool isCompleted;
    public List<string>? hideUI;
    public bool raycast;
    public bool pauseGame;
    public bool ignoreWeirdLoop;

    /// <summary>The running step routine; run-time only.</summary>
    [JsonIgnore]
    public IEnumerator? loop;
}
