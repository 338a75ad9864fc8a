using Yanhua.Engine.Core;
using Yanhua.Engine.Rendering;
using Yanhua.Engine.UI;

namespace VeskGame.Gamer;

/// <summary>An entry of a selection list: a toggle showing a picture, with a label that stays hidden.</summary>
public class BombItem : MonoBehaviour
{
    /// <summary>The entry's toggle; its target graphic is an image.</summary>
    public Toggle toggle;

    /// <summary>The entry's label.</summary>
    public Text text;

    /// <summary>Puts the entry into <paramref name="group"/> showing <paramref name="sprite"/>; a text, when given, goes into the hidden label.</summary>
    public void SetData(ToggleGroup group, Texture2D sprite, string txe = null)
    {
        if (toggle != null)
        {
            toggle.group = group;
            if (toggle.targetGraphic is Image image) image.sprite = sprite;
        }
        if (text == null) return;
        text.gameObject.SetActive(false);
        if (!string.IsNullOrEmpty(txe)) text.text = txe;
    }
}
