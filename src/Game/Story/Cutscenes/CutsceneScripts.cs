using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Story;

/// <summary>Every cutscene's scene script, with what it needs of its scene; a new cutscene adds its line here.</summary>
public static class CutsceneScripts
{
    public static void Register(Host host)
    {
        var scripts = SceneScripts.Of(host);
        scripts.Register<Zorgbaldoon_Cutscene>(nameof(Zorgbaldoon_Cutscene), Zorgbaldoon_Cutscene.Table);
        scripts.Register<KorboTravel_Cutscene>(nameof(KorboTravel_Cutscene), KorboTravel_Cutscene.Table);
        scripts.Register<DemoEndCredits>(nameof(DemoEndCredits));
        scripts.Register<End_Credits>(nameof(End_Credits), End_Credits.Table);
        scripts.Register<Epilogue_TheBeach>(nameof(Epilogue_TheBeach), Epilogue_TheBeach.Table);
        scripts.Register<TheEnd_Sign>(nameof(TheEnd_Sign), TheEnd_Sign.Table);
    }
}
