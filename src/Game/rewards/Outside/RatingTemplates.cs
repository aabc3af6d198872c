/*
 * Builds the rating popup in code and registers that builder with the popup system. Build lays out
 * two overlapping groups in the popup's body, the star row and the replies, and hands their parts
 * to PO_RateUs, which switches between them. Star clicks are wired by PO_RateUs itself from the
 * btns array, while the send and later buttons get their listeners here.
 */
using Game.Core;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Rewards;

/// <summary>The rating popup's template: a row of five stars, then one of three replies.</summary>
public static class RatingTemplates
{
    public const string StarPrefix = "BtnStar";
    public const string SendName = "BtnSendFeedback";
    public const string FeedbackFieldName = "Feedback";
    public const string LaterName = "BtnRateLater";
    /// <summary>
    /// PO_RateUs.TopStar is the last index of this row, so the two must change together: 5 stars
    /// give indexes 0 to 4.
    /// </summary>
    public const int Stars = 5;

    public static void Register(Engine engine) =>
        PopupTemplate.Register(engine, BasePopup.TypeOfPopup.PO_RateUs, Build, () => PO_RateUs.instance);

    public static GameObject Build()
    {
        var p = PopupTemplate.Build<PO_RateUs>(BasePopup.TypeOfPopup.PO_RateUs, "RateTitle", 900f, 860f);
        var popup = p.Popup;

        var row = Ui.CreateRect(p.Body, "Stars");
        row.Stretch();
        var question = PopupTemplate.Label(row, "Question", "RateQuestion", UiLook.BodySize);
        question.Place(AnchorPreset.Top, width: 780, height: 200, x: 0, y: -20);
        question.WordWrap = true;
        var buttons = new Button[Stars];
        const float starSize = 130f, starGap = 150f;
        for (int i = 0; i < Stars; i++)
        {
            var star = Ui.CreateButton(row, StarPrefix + i, null, SpriteNames.Star, popup.unactiveStar);
            // Centres the row: i - 2 times 150 gives x of -300, -150, 0, 150 and 300. The gap runs
            // from centre to centre, so stars 130 wide stand 20 apart.
            star.Place(AnchorPreset.Center, width: starSize, height: starSize, x: (i - (Stars - 1) / 2f) * starGap, y: -60);
            buttons[i] = star;
        }
        popup.btns = buttons;
        popup.BtnContainer = row.GameObject;

        // PO_RateUs.ShowChild finds the replies by position, so thanks, sent and box must stay the
        // first three children in this order.
        var replies = Ui.CreateRect(p.Body, "Replies");
        replies.Stretch();
        var thanks = PopupTemplate.Label(replies, "Thanks", "RateThanks", UiLook.BodySize);
        thanks.Rect().Stretch();
        thanks.WordWrap = true;
        var sent = PopupTemplate.Label(replies, "FeedbackSent", "RateFeedbackSent", UiLook.BodySize);
        sent.Rect().Stretch();
        sent.WordWrap = true;
        var box = Ui.CreateRect(replies, "FeedbackBox");
        box.Stretch();
        var ask = PopupTemplate.Label(box, "Ask", "RateTellUs", 40f);
        ask.Place(AnchorPreset.Top, width: 780, height: 150, x: 0, y: 0);
        ask.WordWrap = true;
        var field = Ui.CreateInputField(box, FeedbackFieldName, "", 36f);
        field.Place(AnchorPreset.Center, width: 780, height: 110, x: 0, y: 40);
        popup.inputField = field;
        var send = Ui.CreateButton(box, SendName, null, SpriteNames.Button, UiLook.Primary);
        send.Place(AnchorPreset.Bottom, width: 320, height: 120, x: 170, y: 20);
        PopupTemplate.Label(send, "Text", "RateSend", UiLook.ButtonTextSize, Color.White).Rect().Stretch();
        send.OnClick.AddListener(popup.Submit);
        var later = Ui.CreateButton(box, LaterName, null, SpriteNames.Button, UiLook.Option);
        later.Place(AnchorPreset.Bottom, width: 320, height: 120, x: -170, y: 20);
        PopupTemplate.Label(later, "Text", "RateLater", UiLook.ButtonTextSize, Color.White).Rect().Stretch();
        later.OnClick.AddListener(popup.HidePopup);
        // Only the later button is exit_2: ShowText shows it for fewer than five stars, and Submit
        // hides it once feedback is sent.
        popup.exit_2 = later.GameObject;
        popup.TextContainer = replies.GameObject;
        // Starts hidden so that the stars come first; ShowText turns it on after a rating.
        replies.GameObject.SetActive(false);
        return p.Root;
    }
}
