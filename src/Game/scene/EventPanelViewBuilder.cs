/*
 * Builds the winter event popup once with the parts of all its states, then lets one context key
 * choose which of them show. The States table gives each state its own picture and text group, and
 * a switch adds the buttons or chest that go with it. The resulting lists go to a single states
 * binding on the content rect. Until that key decides, the activity set here matches "soon". The
 * returned view carries the buttons, whose presses are not wired here.
 */
using System.Numerics;
using Game.Scripts.Controllers.UI.Panels;
using Platform;
using Zorvane.Tovalin.Scene.Ui;
using Zorvane.Tovalin.UI;

namespace Zorvane.Tovalin.Scene;

/// <summary>"event_panel": the winter event's picture, text and buttons for the state its caller set.</summary>
public static class EventPanelViewBuilder
{
    public static readonly Vector2 PanelSize = new(880, 1040);
    public static readonly Vector2 CloseButton = new(360, 440);
    public static readonly Vector2 MainButton = new(0, -392);

    /// <summary>
    /// State is matched against the bound key and also names the group, so a renamed state must
    /// change here, in the switch below and wherever the key is set.
    /// </summary>
    private static readonly (string State, string Picture, string Text)[] States =
    [
        ("soon", "event_soon", "The winter event is coming soon.\nStay tuned!"),
        ("go", "event_go", "The winter event has begun!\nEarn coins in Winterland to win prize chests."),
        ("prize", "event_prize", "Earn coins in Winterland to reach the next prize chest."),
        ("eventend", "event_end", "The winter event is over.\nYou got:"),
        ("goldbadge", "event_goldbadge", "You have won every prize chest.\nWell done!"),
    ];

    public static EventPanelView Build(Transform root)
    {
        var view = UiKit.Popup<EventPanelView>(root, EventPanelController.ViewId, PanelSize);
        var t = view.transform;
        UiKit.Label("title", t, new Vector2(0, 424), new Vector2(640, 96), UiKit.PanelTitle).text = "WINTER EVENT";
        view.CloseButton = UiKit.IconButton("close", t, "Textures/UI/button_close", CloseButton, 112);

        // Offsets of 176 either way with a width of 320 leave a gap of 32 between the two pills.
        // The prize pill sits across the same row, so it must not share a state with them.
        var go = UiKit.Pill("go", t, MainButton + new Vector2(176, 0), new Vector2(320, 120), PillColor.Green);
        UiKit.Label("text", go.transform, new Vector2(0, 4), new Vector2(280, 90), UiKit.ButtonText, Color.white).text = "GO!";
        view.GoButton = go;
        var cancel = UiKit.Pill("cancel", t, MainButton - new Vector2(176, 0), new Vector2(320, 120), PillColor.Blue);
        UiKit.Label("text", cancel.transform, new Vector2(0, 4), new Vector2(280, 90), UiKit.ButtonText, Color.white).text = "LATER";
        view.CancelButton = cancel;
        var prize = UiKit.Pill("prize", t, MainButton, new Vector2(400, 120), PillColor.Green);
        UiKit.Label("text", prize.transform, new Vector2(0, 4), new Vector2(360, 90), UiKit.ButtonText, Color.white).text = "PRIZES";
        view.PrizeButton = prize;

        var content = UiKit.Rect("content", t, Vector2.Zero, Vector2.Zero);
        // The chest picture lies under the "You got:" text and is listed for "eventend" alone. It
        // hangs on content, not on that state's group, so it needs its own entry in the list.
        var won = UiKit.Rect("you_got", content, new Vector2(0, -240), new Vector2(200, 200));
        var none = UiKit.Label("None", won, Vector2.Zero, new Vector2(400, 64), UiKit.Body).gameObject;
        none.GetComponent<Text>()!.text = "No chest this time";
        // The chest has a key of its own, apart from the popup's state: one picks what was won,
        // the other whether the slot is shown.
        WinterArt.ChestStates(won, GameDataContext.UI_EVENTPOPUP_YOUGOT_STATE, WinterArt.ChestSprite, 200, none);

        var states = new List<(string, GameObject[])>();
        foreach (var (state, picture, text) in States)
        {
            var group = UiKit.Rect(state, content, Vector2.Zero, Vector2.Zero);
            UiKit.Picture("picture", group, "Textures/UI/" + picture, new Vector2(0, 184), new Vector2(280, 280));
            UiKit.Label("text", group, new Vector2(0, -40), new Vector2(760, 160), UiKit.Body, bold: false).text = text;
            var shown = new List<GameObject> { group.gameObject };
            // "go" leaves out the close button, as LATER takes its place there. "soon" and
            // "goldbadge" fall to the default and get the close button alone; so would a new state
            // added to the table without a case here.
            shown.AddRange(state switch
            {
                "go" => [go.gameObject, cancel.gameObject],
                "prize" => [prize.gameObject, view.CloseButton.gameObject],
                "eventend" => [won.gameObject, view.CloseButton.gameObject],
                _ => [view.CloseButton.gameObject],
            });
            states.Add((state, [.. shown]));
            group.gameObject.SetActive(state == "soon");
        }
        Bindings.States(content, GameDataContext.UI_EVENTPOPUP_STATE, [.. states]);
        // These belong to states other than "soon", so they start hidden; the close button is part
        // of "soon" and stays on.
        go.gameObject.SetActive(false);
        cancel.gameObject.SetActive(false);
        prize.gameObject.SetActive(false);
        won.gameObject.SetActive(false);
        return view;
    }
}
