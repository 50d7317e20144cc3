using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Battle;

/// <summary>Gives each battle one of its backgrounds at random; both background objects always show the same picture.</summary>
public sealed class BackgroundController : Component
{
    public Sprite[] listSpriteBG = Array.Empty<Sprite>();
    public GameObject[] bg = new GameObject[2];

    protected override void Start() => RandomBG();

    public void RandomBG()
    {
        var index = World.Random.Range(0, listSpriteBG.Length);
        bg[0].Get<SpriteRenderer>().Sprite = listSpriteBG[index];
        bg[1].Get<SpriteRenderer>().Sprite = listSpriteBG[index];
    }
}
