using BenchmarkDotNet.Attributes;
using Stairblade.Engine;
using Stairblade.Game;
using Stairblade.Game.Config;
using Stairblade.Game.Profile;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;

namespace Stairblade.Bench;

/// <summary>
/// The shop and the skin view: opening each again after going back (the view is kept, so an opening
/// only refreshes its pages and cells), with the frame that follows; and a frame while a draw highlight
/// runs over a shop page and while a random unlock's highlight runs over a skin page (each kept running
/// for the whole measurement). The openings should allocate nothing once every text they show exists,
/// the highlight frames nothing at all.
/// </summary>
[MemoryDiagnoser]
public class ProgressionViewBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private EngineHost _host = null!;
    private ViewShop _shop = null!;
    private ViewSkin _skins = null!;

    [GlobalSetup(Targets = [nameof(ReopenShop), nameof(ReopenSkinView)])]
    public void Setup()
    {
        _host = ViewBenchmarks.StartGame();
        for (int i = 0; i < 600 && !UIManager.Instance.IsShow(ClientConfig.PathViewLaunch); i++)
            _host.Tick(FrameTime);
        DataManager.Instance.CurGold = 5000;
        var views = UIManager.Instance;
        views.Open(ClientConfig.PathViewShop);
        views.Open(ClientConfig.PathViewSkin);
        _host.Run(30, FrameTime);
        _shop = views.FindUI<ViewShop>(ClientConfig.PathViewShop)!;
        _skins = views.FindUI<ViewSkin>(ClientConfig.PathViewSkin)!;

        // Every text, tween and pooled sound the loops below need exists now.
        for (int i = 0; i < 4; i++)
        {
            ReopenShop();
            ReopenSkinView();
        }

        _host.Run(120, FrameTime);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameBootstrap.ResetForTests();
    }

    [Benchmark]
    public void ReopenShop()
    {
        var views = UIManager.Instance;
        views.Hide(ClientConfig.PathViewShop);
        views.Open(ClientConfig.PathViewShop);
        _host.Tick(FrameTime);
    }

    [Benchmark]
    public void ReopenSkinView()
    {
        var views = UIManager.Instance;
        views.Hide(ClientConfig.PathViewSkin);
        views.Open(ClientConfig.PathViewSkin);
        _host.Tick(FrameTime);
    }

    [GlobalSetup(Target = nameof(DrawHighlightFrame))]
    public void StartDrawHighlight()
    {
        Setup();
        UIManager.Instance.Open(ClientConfig.PathViewShop);
        var page = (ViewWeapon)_shop.PageView(1)!;
        page.highlight.Begin(1e9f);
        page.hitWeapon = ProfileLimits.DEFAULT_WEAPON_ID;
        for (int i = 0; i < 60; i++)
            _host.Tick(FrameTime);
    }

    [Benchmark]
    public void DrawHighlightFrame() => _host.Tick(FrameTime);

    [GlobalSetup(Target = nameof(SkinUnlockFrame))]
    public void StartSkinHighlight()
    {
        Setup();
        UIManager.Instance.Open(ClientConfig.PathViewSkin);
        _skins.listPageItem[0].BeginUnlock(1006, _skins.CallBackOnTimeEffectEnd);
        _skins.listPageItem[0]._te.Begin(1e9f);
        for (int i = 0; i < 60; i++)
            _host.Tick(FrameTime);
    }

    [Benchmark]
    public void SkinUnlockFrame() => _host.Tick(FrameTime);
}
