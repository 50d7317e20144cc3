using BossFight.Engine;
using BossFight.Engine.Animation;
using BossFight.Engine.Graphics;
using BossFight.Engine.UI;
using BossFight.Game.Content;
using BossFight.Game.Core;

namespace BossFight.Game.Menus;

/// <summary>
/// The shop's controller: the status of every card (0 locked, 1 owned, 2 selected), the shown card's data, preview,
/// buttons and the card faces, buying through the wallet and selecting the fighter for battle. The carousel writes
/// <see cref="idCardShow"/>; a change is displayed on the next frame.
/// </summary>
public sealed class ShopManager : Singleton<ShopManager>
{
    public const float FadeSeconds = 1f;
    public const int Locked = 0;
    public const int Owned = 1;
    public const int Selected = 2;

    public StatCharacterList? statCharacterList;
    public GameObject? shadowGame;
    public GameObject[] listSkinCharacter = Array.Empty<GameObject>();
    public GameObject? ButtonBuy;
    public GameObject? ButtonSelect;
    public GameObject? ButtonActive;
    public Image[] listCard = Array.Empty<Image>();
    public Sprite[] listImgCard = Array.Empty<Sprite>();
    public Sprite[] listImgLockCard = Array.Empty<Sprite>();
    /// <summary>Card statuses by card index; the scene gives it one entry per fighter.</summary>
    public int[] listIdStatusCard = Array.Empty<int>();
    public CoinManager? coinManager;
    public int oldIdCardShow;
    public int idCardShow;

    /// <summary>The caption on each card face: the name of an owned fighter, the price of a locked one.</summary>
    public Label[] listTxtCard = Array.Empty<Label>();

    private bool leaving;

    protected override void Start()
    {
        coinManager = CoinManager.Instance;
        StartSequence(LoadHideShadow());
        Load();
        LoadDataCard(idCardShow);
    }

    protected override void Update()
    {
        if (oldIdCardShow == idCardShow) return;
        oldIdCardShow = idCardShow;
        LoadDataCard(idCardShow);
    }

    /// <summary>Whether <paramref name="id"/> names a card; nothing outside the cards is ever shown, bought or stored.</summary>
    public bool IsCard(int id) => (uint)id < (uint)listIdStatusCard.Length && statCharacterList is { } table && id < table.Count;

    public void ClickBtnBack()
    {
        EventDispatcher.Post(EventID.OnPlaySound, Sounds.Click);
        StartSequence(LoadShowShadow());
    }

    public void ClickBtnBuy()
    {
        if (!IsCard(idCardShow))
        {
            EventDispatcher.Post(EventID.OnPlaySound, Sounds.Click);
            return;
        }
        var price = statCharacterList![idCardShow].unlockPrice;
        if (coinManager is null || coinManager.numberCoin < price)
        {
            EventDispatcher.Post(EventID.OnPlaySound, Sounds.Click);
            return;
        }
        EventDispatcher.Post(EventID.OnPlaySound, Sounds.Buy);
        listIdStatusCard[idCardShow] = Owned;
        World.Store.SetInt(SavedKeys.CardStatus(idCardShow), Owned);
        EventDispatcher.Post(EventID.OnChangeCoin, -price);
        LoadDataCard(idCardShow);
    }

    public void ClickBtnSelect()
    {
        EventDispatcher.Post(EventID.OnPlaySound, Sounds.Select);
        if (!IsCard(idCardShow)) return;
        for (var i = 0; i < listIdStatusCard.Length; i++)
        {
            if (listIdStatusCard[i] != Selected) continue;
            listIdStatusCard[i] = Owned;
            World.Store.SetInt(SavedKeys.CardStatus(i), Owned);
        }
        listIdStatusCard[idCardShow] = Selected;
        World.Store.SetInt(SavedKeys.CardStatus(idCardShow), Selected);
        World.Store.SetInt(SavedKeys.SelectedCard, idCardShow);
        LoadDataCard(idCardShow);
    }

    private void Load()
    {
        for (var i = 0; i < listIdStatusCard.Length; i++)
            listIdStatusCard[i] = World.Store.GetInt(SavedKeys.CardStatus(i), SavedKeys.CardStatusDefault(i));
    }

    private void LoadDataCard(int id)
    {
        if (!IsCard(id)) return;
        var row = statCharacterList![id];
        EventDispatcher.Post(EventID.OnDragCardCharacter, new Info(row.characterName, row.unlockPrice, row.statAttack, row.statDefence, row.statHP, row.statMana));
        LoadSkin(id);
        LoadBtnBuy(id);
        LoadImgCard();
    }

    private void LoadSkin(int id)
    {
        EventDispatcher.Post(EventID.OnPlaySound, Sounds.CardShown);
        for (var i = 0; i < listSkinCharacter.Length; i++) listSkinCharacter[i].SetActive(false);
        if (id < listSkinCharacter.Length) listSkinCharacter[id].SetActive(true);
    }

    private void LoadBtnBuy(int id)
    {
        var status = listIdStatusCard[id];
        if (status is < Locked or > Selected) return;
        ButtonBuy?.SetActive(status == Locked);
        ButtonSelect?.SetActive(status == Owned);
        ButtonActive?.SetActive(status == Selected);
    }

    private void LoadImgCard()
    {
        for (var i = 0; i < listCard.Length; i++)
        {
            var owned = i < listIdStatusCard.Length && listIdStatusCard[i] >= Owned;
            var faces = owned ? listImgCard : listImgLockCard;
            if (i < faces.Length) listCard[i].Sprite = faces[i];
            if (i < listTxtCard.Length && statCharacterList is { } table && i < table.Count)
                listTxtCard[i].Text = owned ? table[i].characterName.ToUpperInvariant() : UIMananger.PriceText(table[i].unlockPrice);
        }
    }

    private IEnumerator<Wait> LoadHideShadow()
    {
        Fire(ShadowGameBuilder.Hide);
        yield return Wait.Seconds(FadeSeconds);
        // Back pressed during the fade-in has the shadow coming down again; it must stay up until the menu loads.
        if (!leaving) shadowGame!.SetActive(false);
    }

    private IEnumerator<Wait> LoadShowShadow()
    {
        leaving = true;
        shadowGame!.SetActive(true);
        Fire(ShadowGameBuilder.Show);
        yield return Wait.Seconds(FadeSeconds);
        World.LoadScene(GameSetup.Menu);
    }

    private void Fire(string trigger)
    {
        var animator = shadowGame!.Get<Animator>();
        animator.Enabled = true;
        animator.SetTrigger(trigger);
    }
}
