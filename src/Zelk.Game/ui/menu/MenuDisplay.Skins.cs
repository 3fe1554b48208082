using System.Collections;
using System.Globalization;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;
using Zelk.Engine.UI;

namespace Zelk.Game;

// The skin page: opening and closing it, and its one action button that buys or chooses the skin shown.
public sealed partial class MenuDisplay
{
    public SceneObject? skinSelectionObj;
    /// <summary>The action button: child 0 holds the price (its child 0 is the price text), child 1 the select label.</summary>
    public SceneObject? skinSelectButton;
    public Text? moneySkinUi;
    /// <summary>Shown under the preview while the skin shown is not owned yet.</summary>
    public SceneObject? skinLockedBadge;
    /// <summary>The dots under the preview, one per skin, the shown one brightest.</summary>
    public SceneObject? skinDots;
    /// <summary>The arrows either side of the preview, dimmed at the first and last skin.</summary>
    public Image? skinArrowLeft;
    public Image? skinArrowRight;
    /// <summary>Says why the price is dimmed: the coins do not reach it.</summary>
    public SceneObject? skinPriceHint;

    public int selectedSkinId { get; private set; }

    public void toggleSkinSelection()
    {
        closeGpIfOpen();
        if (uiAnim is null) return;
        uiAnim.enabled = true;
        bool open = !uiAnim.GetBool("skin");
        uiAnim.SetBool("skin", open);
        if (open)
        {
            // The button reads right while the page comes in, before the preview wakes.
            var preview = skinSelectionObj?.GetComponent<SkinSelection>();
            setSkinBtn(preview is { isBuilt: true } ? preview.idSelected : playerInfos?.GetSelectedSkin() ?? 0);
            StartCoroutine(showSkins());
            if (moneySkinUi is not null) moneySkinUi.text = (playerInfos?.GetMoney() ?? 0).ToString(CultureInfo.InvariantCulture);
        }
        else skinSelectionObj?.SetActive(false);
    }

    private IEnumerator showSkins()
    {
        float length = uiAnim is { clips.Count: > 0 } a ? a.clips[0].length : 0f;
        yield return new WaitForSecondsRealtime(length);
        // Closed again during the wait: the preview stays off.
        if (uiAnim is null || !uiAnim.GetBool("skin")) yield break;
        skinSelectionObj?.SetActive(true);
        if (skinSelectionObj?.GetComponent<SkinSelection>() is { } preview) preview.active = true;
    }

    public void setSkinBtn(int skinId)
    {
        selectedSkinId = skinId;
        if (skinSelectButton is null || playerInfos is null) return;
        var group = skinSelectButton.GetComponent<CanvasGroup>();
        var price = skinSelectButton.transform.childCount > 0 ? skinSelectButton.transform.GetChild(0).gameObject : null;
        var label = skinSelectButton.transform.childCount > 1 ? skinSelectButton.transform.GetChild(1).gameObject : null;
        bool owned = playerInfos.IsSkinAvailable(skinId);
        skinLockedBadge?.SetActive(!owned);
        skinPriceHint?.SetActive(false);
        MarkDot(skinId);
        if (skinArrowLeft is not null) skinArrowLeft.color = skinArrowLeft.color with { A = skinId <= 0 ? 0.3f : 1f };
        if (skinArrowRight is not null) skinArrowRight.color = skinArrowRight.color with { A = skinId >= SkinCount - 1 ? 0.3f : 1f };
        if (owned)
        {
            bool chosen = playerInfos.GetSelectedSkin() == skinId;
            if (label?.GetComponent<Text>() is { } text) text.text = Kit.Lookup(chosen ? "selected" : "select", capitalize: true);
            if (group is not null) group.alpha = chosen ? 0.5f : 1f;
            price?.SetActive(false);
            label?.SetActive(true);
            return;
        }
        price?.SetActive(true);
        label?.SetActive(false);
        if (skinId < 0 || skinId >= Params.SHOP.prices.Length) return;
        int cost = Params.SHOP.prices[skinId];
        if (price is { transform.childCount: > 0 } && price.transform.GetChild(0).gameObject.GetComponent<Text>() is { } priceText)
            priceText.text = cost.ToString(CultureInfo.InvariantCulture);
        bool tooDear = playerInfos.GetMoney() < cost;
        if (group is not null) group.alpha = tooDear ? 0.5f : 1f;
        skinPriceHint?.SetActive(tooDear);
    }

    public void validateSkinBtn()
    {
        if (playerInfos is null) return;
        int id = selectedSkinId;
        if (id != playerInfos.GetSelectedSkin())
        {
            bool owned = playerInfos.IsSkinAvailable(id);
            int cost = id >= 0 && id < Params.SHOP.prices.Length ? Params.SHOP.prices[id] : int.MaxValue;
            if (playerInfos.GetMoney() < cost || owned)
            {
                if (owned)
                {
                    playerInfos.SetSelectedSkin(id);
                    setSkinBtn(id);
                }
            }
            else
            {
                playerInfos.buySelectedSkin(id);
                if (moneySkinUi is not null) moneySkinUi.text = playerInfos.GetMoney().ToString(CultureInfo.InvariantCulture);
                levelMenuGenerator?.updateWallet();
                setSkinBtn(id);
                // The analytics name of a purchase; the manager has no operation of its own for it yet.
                AnalyticsManager.instance?.skinBuy(id);
            }
        }
        if (!anySkinAffordable()) skinBtn?.SetBool("newSkin", false);
    }

    private void MarkDot(int skinId)
    {
        if (skinDots is null) return;
        for (int i = 0; i < skinDots.transform.childCount; i++)
        {
            var dot = skinDots.transform.GetChild(i);
            float s = i == skinId ? 1.5f : 1f;
            dot.localScale = new System.Numerics.Vector2(s);
            if (dot.gameObject.GetComponent<Zelk.Engine.UI.Image>() is { } image)
            {
                bool owned = playerInfos?.IsSkinAvailable(i) == true;
                image.color = (owned ? Theme.Ink : Theme.LavenderFaint).WithAlpha(i == skinId ? 1f : owned ? 0.6f : 0.35f);
            }
        }
    }
}
