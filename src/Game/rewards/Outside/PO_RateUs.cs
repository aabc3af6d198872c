/*
 * Turns a tap on a star into a stored rating and a reply. Awake ties each button to RateStar,
 * which paints the row, saves the choice, tells the settings screen and starts ShowText; after a
 * short wait that coroutine swaps the star row for one child of TextContainer. Submit then moves
 * from the feedback box to the confirmation, and OnDisable puts the star row back for the next
 * opening.
 */
using System.Collections;
using Game.Core;
using Platform;
using Platform.Device;
using Platform.UI;

namespace Game.Rewards;

/// <summary>
/// The settings screen's rating popup: five stars; five send the player to the store page, fewer open a
/// feedback box. The typed feedback never becomes an analytics event name: the event is a fixed name and
/// the text is kept in the store ("RateFeedback"), the latest one.
/// </summary>
public sealed class PO_RateUs : BasePopup
{
    public const float ReplySeconds = 0.2f;
    /// <summary>
    /// Stars count from 0, so the fifth star is 4; RatingManager compares its own pick with this
    /// too.
    /// </summary>
    public const int TopStar = 4;
    public const int LongestFeedback = 199;
    public const string FeedbackKey = "RateFeedback";
    public const string FeedbackEvent = "Rate from user";

    private static readonly InstanceSlot<PO_RateUs> Slot = new();

    public static PO_RateUs? instance => Slot.Value;

    public GameObject? BtnContainer;
    public GameObject? TextContainer;
    public GameObject? exit_2;
    public InputField? inputField;
    public Button[] btns = Array.Empty<Button>();
    /// <summary>The two looks of a star.</summary>
    public Color activeStar = new(1f, 0.8f, 0.2f), unactiveStar = new(0.35f, 0.37f, 0.45f);

    protected override void Awake()
    {
        base.Awake();
        SceneSingleton.Publish(Slot, this);
        for (int i = 0; i < btns.Length; i++)
        {
            // The listener needs its own copy: a for loop's variable is shared by its lambdas, so
            // without it each star would report the loop's final value, btns.Length.
            int star = i;
            if (!btns[i].IsAlive()) continue;
            btns[i].OnClick.RemoveAllListeners();
            btns[i].OnClick.AddListener(() => RateStar(star));
        }
    }

    protected override void OnDisable()
    {
        // No index is at or below -1, so this turns the whole row to the unlit colour.
        ShowStars(-1);
        if (BtnContainer.IsAlive()) BtnContainer.SetActive(true);
        if (TextContainer.IsAlive()) TextContainer.SetActive(false);
    }

    public void RateStar(int input)
    {
        ShowStars(input);
        Engine.Store.SetInt(UISetting.RateGameKey, input);
        var settings = UISetting.instance;
        if (settings.IsAlive()) settings.UpdateRate();
        StartCoroutine(ShowText(input));
    }

    private void ShowStars(int upTo)
    {
        for (int i = 0; i < btns.Length; i++)
        {
            var image = btns[i].IsAlive() ? btns[i].TargetGraphic as Image : null;
            if (image.IsAlive()) image.Color = i <= upTo ? activeStar : unactiveStar;
        }
    }

    private IEnumerator ShowText(int input)
    {
        yield return new WaitForSeconds(ReplySeconds);
        if (input == TopStar)
        {
            TrackingManager.Send("Rate5sao");
            var device = Engine.GetService<DeviceInfo>();
            if (device is not null) device.OpenUrl(FacebookScript.StorePageSetting);
            ShowChild(0);
            SetShown(exit_2, false);
        }
        else
        {
            TrackingManager.Send("Rate 1->4 sao");
            ShowChild(2);
            SetShown(exit_2, true);
        }
        // Shown only after ShowChild has picked the reply, so the container never appears with a
        // previous one.
        if (TextContainer.IsAlive()) TextContainer.SetActive(true);
        SetShown(BtnContainer, false);
    }

    /// <summary>Sends feedback of 1 to 199 characters; anything else is ignored without a message.</summary>
    public void Submit()
    {
        if (!inputField.IsAlive()) return;
        var text = inputField.Text;
        // Empty text or 200 characters and more leaves here, before the event is sent or the
        // stored feedback replaced.
        if (text.Length is < 1 or > LongestFeedback) return;
        TrackingManager.Send(FeedbackEvent);
        Engine.Store.SetString(FeedbackKey, text);
        ShowChild(1);
        SetShown(exit_2, false);
    }

    public void Exit_2() => ShowChild(2);

    /// <summary>
    /// Shows one reply by its place under TextContainer: 0 thanks, 1 feedback sent, 2 feedback box,
    /// the order in which RatingTemplates.Build creates them.
    /// </summary>
    private void ShowChild(int shown)
    {
        if (!TextContainer.IsAlive()) return;
        var children = TextContainer.Transform;
        for (int i = 0; i < children.ChildCount && i < 3; i++) children.GetChild(i).GameObject.SetActive(i == shown);
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go.IsAlive()) go.SetActive(shown);
    }
}

