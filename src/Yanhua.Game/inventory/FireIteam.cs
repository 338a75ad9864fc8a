using Yanhua.Engine.Core;
using Yanhua.Engine.Events;
using Yanhua.Engine.Tweening;
using Yanhua.Engine.UI;

namespace Vesk.Game;

/// <summary>One entry of a kind list: the kind's icon on its toggle, its name and, when there is a count label, its live stock.</summary>
public class FireIteam : MonoBehaviour
{
    private const float DimAlpha = 0.7f;

    private FireData data;

    public Toggle toggle;

    public Text label;

    /// <summary>Optional: shows the stock, which needs the kind's stock record attached.</summary>
    public Text countLabel;

    /// <summary>Optional: shown while the entry is selected.</summary>
    public GameObject select;

    /// <summary>Raised with the toggle's new state and the kind on every change.</summary>
    public BoundEvent<bool, FireData> clickEvent = new();

    /// <summary>Optional: opens the kind's details.</summary>
    public Button moreButton;

    /// <summary>Raised with the kind when <see cref="moreButton"/> is clicked.</summary>
    public BoundEvent<FireData> clickMoreData = new();

    // The stock record whose changes the count label follows.
    private FireItemData countSource;

    /// <summary>The kind shown.</summary>
    public FireData Data => data;

    /// <summary>Binds the entry to <paramref name="data"/>: icon, name, switched off and dimmed, and the stock when shown.</summary>
    public void SetData(FireData data)
    {
        this.data = data;
        if (toggle.targetGraphic is Image background) background.sprite = data.fireIcon;
        if (toggle.graphic is Image checkmark) checkmark.sprite = data.fireIcon;

        label.text = data.fireName;
        toggle.isOn = false;
        // A fade started for the kind this entry showed before must not brighten the new one.
        label.DOKill();
        Color c = label.color;
        label.color = new Color(c.r, c.g, c.b, DimAlpha);
        if (select != null) select.SetActive(false);

        // Rebinding an entry must not leave it answering twice.
        toggle.onValueChanged.RemoveListener(OnValueChanged);
        toggle.onValueChanged.AddListener(OnValueChanged);
        if (moreButton != null)
        {
            moreButton.onClick.RemoveListener(OnMoreClick);
            moreButton.onClick.AddListener(OnMoreClick);
        }

        if (countLabel != null)
        {
            if (countSource != null) countSource.countChanged -= OnCountChanged;
            countSource = data.GetItemData();
            countSource.countChanged += OnCountChanged;
            countLabel.text = CountText.Of(countSource.curentCount);
        }
    }

    /// <summary>Switches the entry on and shows it selected at once, for a kind that was selected before it was bound here.</summary>
    internal void ShowSelected()
    {
        toggle.isOn = true;
        label.DOKill();
        Color c = label.color;
        label.color = new Color(c.r, c.g, c.b, 1f);
    }

    private void OnValueChanged(bool on)
    {
        if (select != null) select.SetActive(on);
        label.DOFade(on ? 1f : DimAlpha, 0.2f);
        clickEvent.Invoke(on, data);
    }

    private void OnMoreClick() => clickMoreData.Invoke(data);

    private void OnCountChanged(int count) => countLabel.text = CountText.Of(count);

    protected override void OnDestroy()
    {
        // The stock record lives on with the panel; a gone entry must not be written to.
        if (countSource != null) countSource.countChanged -= OnCountChanged;
        countSource = null;
    }
}
