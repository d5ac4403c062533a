/*
 * Gathers what the kit families produce into one list and keeps a table of which pictures each
 * game object shows. Outputs opens the font, wraps it with the art folder in one shared context,
 * and appends the result of each family in the order written. Uses is plain text for whoever
 * builds a template: Outputs never reads it and nothing here checks it against the sprites, so
 * renaming a sprite or a scene path means editing its row by hand.
 */
using Cobalt.ArtKit.Rendering;

namespace Cobalt.ArtKit.Kit;

/// <summary>Every output of the kit, family by family, in a fixed order.</summary>
public static class Catalogue
{
    /// <summary>
    /// The game's named assets that are scene objects and the kit pictures they show, so whoever builds a template
    /// knows which sprite to reference. The Star screen's objects are written by <see cref="StarSceneKit"/>, its windows
    /// by <see cref="StarUiKit"/>; the others by hand.
    /// </summary>
    public static readonly (string GamePath, string Pictures)[] Uses =
    [
        ("Fixed/UILaunchWnd, Fixed/UIUpdateWnd", "`Fixed/Textures/LoginBg`, `Fixed/Textures/Logo`, `ProgressBg`/`ProgressFill` of `Common/Atlas/CommonUi`"),
        ("splash screen", "`Fixed/Textures/SplashBg`, `Fixed/Textures/Logo`"),
        ("the curtain (sound \"Audio/Au_ShowCurtain\")", "`Fixed/Textures/Curtain`"),
        ("Common/UIMsgBox, Common/UIInfoBox", "`PanelWindow`, `TitleBar`, `PanelContent`, `BtnPrimary`/`BtnSecondary` (+`Pressed`, `BtnDisabled`), `BtnClose`, `DimMask`"),
        ("Common/UIBubble", "`Bubble`"),
        ("Common/UIWaiting", "`Spinner`, `DimMask`"),
        ("Common/UIAdSimulator, Common/UIAdBreaker", "`AdVideoFrame`, `AdIntersCard`, `AdBannerStrip`, `AdBadge` of `Common/Atlas/AdSim`; `BtnPrimary`, `BtnDanger`, `BtnSecondary`, `Mask`, `DimMask` of `Common/Atlas/CommonUi`"),
        ("Star/Env/Bg1001", "`Star/Env/Sprites/Bg1001`"),
        ("Star/Env/EnvRoot (board, HUD)", "`BoardFrame`, `BoardSlot`, `BoardSlotAlt`, `HudBar`, `LvPlate`, `StarMarkOn`/`Off`, `PropButton`/`On`, `CountBadge`, `PriceTag`, `HpBarBg`/`Fill`, `DiscolorPanel`, `DiscolorArrow` of `Star/Atlas/StarUi`; `IconCash` of `Common/Atlas/CommonUi`"),
        ("Star/Grid/Grid<kind>", "the sprite `Grid<kind>` of `Star/Grid/GridSpriteAtlas` (the discolour panel reads the same atlas)"),
        ("Prefab/Hammer", "`Hammer` of `Star/Atlas/StarUi`"),
        ("Prefab/Combo/Good, Great, Excellent, Incredible, Perfect", "`PraiseGood` … `PraisePerfect` of `Star/Atlas/StarUi`"),
        ("Prefab/MonsterMissHp", "text only: red #FF6B7A, 44 px, #4A0714 outline"),
        ("Monster/<id> (the `Skin` of the monster table, ids 1-12)", "skeleton `Monster/Skeletons/<id>` over the parts `Monster/Parts/<id>/*`"),
        ("Effect/Ef_Crush_<colour>, Ef_Energy_<colour>, Ef_Miss_Hp", "frames `<name>_00`… of `Effect/Atlas/EfBoard`"),
        ("Effect/Ef_Attack_<colour>, Ef_Bomb_<kind>, Ef_Discolor, Ef_MonsterAttack", "frames of `Effect/Atlas/EfBurst` (bombs: `Ef_Bomb_Blast_*` for 1001 and 1201, `Ef_Bomb_Beam` along the row or column for 1101, 1102 and 1201)"),
        ("Effect/Ef_Switch, Ef_MonsterDie_2", "frames of `Effect/Atlas/EfBig`"),
        ("Star/UI/UIStarWinPopUp, UIStarFailPopUp, UIStarWnd (written by StarUiKit)", "`RibbonWin`/`RibbonFail`, `StarBigOn`/`Off`, `LvPlate` of `Star/Atlas/StarUi`; `CashChest`/`Open`, `ChestShadow`, `BufferHp`/`Grid`/`Att`, `MagicSpark` of `Star/Atlas/StarWin`; `UpgradeBadge<colour>`, `UpgradeArrow`, `CounterPlate`, `BtnSetting` of `Lobby/Atlas/LobbyUi`; common panels, buttons and bars, `ItemSlot`, `DynIcon/<prop>`, `DynIcon/score`"),
        ("Lobby/LobbyEnv, Lobby/UILobbyWnd", "`Lobby/Sprites/LobbyBg`, `PlayButton`, `LevelPlate`, `CounterPlate`, `EnergyBarBg`/`Fill`, the round `Btn*` of `Lobby/Atlas/LobbyUi`"),
        ("SignIn/UISignInPopUp", "`SignDay`, `SignDayToday`, `SignDay7` of `Lobby/Atlas/LobbyUi`; `SignStamp` of `SignIn/Atlas/SignInUi`; `Glow`, `IconStar`, `PanelContent`, `Mask` of `Common/Atlas/CommonUi`; `DynIcon/<prop>`"),
        ("Rank/UIRankPopUp", "`Medal1`-`Medal3`, `RankPlain`, `RankRowSelf`, `AvatarFrame`, `PanelRow`, `TabOn`/`TabOff`; avatars `Avatar/<0-40>` (`Avatar/0` until a picture arrives)"),
        ("StarBox/UIStarBoxPopUp", "`ChestGold`/`Silver`/`Bronze` (+`Open`), `ChestLocked`"),
        ("Task/UITaskPopUp", "icons `DynIcon/Task_<counter>` (task, achievement and turntable type N all count play counter N), `TabOn`/`TabOff`, `RedDot`, `PanelContent`, `ProgressBg`/`ProgressFill`, `BtnPrimary`/`BtnDisabled`; `SignStamp` of `SignIn/Atlas/SignInUi`"),
        ("Shop/UICoinAdPopUp, shop and ad offers", "`CoinPileSmall`/`Medium`/`Large` of `Lobby/Atlas/LobbyUi`, `IconVideo`, `ItemSlot`, `DynIcon/<prop>`"),
        ("RandTask/UISpinPopUp", "`WheelType`, `WheelStar`, `WheelSectorGlow`, `WheelPointer`, `WheelHub` of `Lobby/Atlas/Turntable`; `DynIcon/RandTask/<id>`, `DynIcon/<prop>`; `PanelWindow`, `PanelContent`, `PanelRow`, `BtnPrimary`, `BtnAccent`, `BtnDisabled`, `BtnClose`, `IconVideo`, `IconStar`, `IconCash`, `IconLock`, `CheckOn`, `Glow`, `ProgressBg`/`ProgressFill`, `Mask`, `DimMask` of `Common/Atlas/CommonUi`"),
        ("Shop/UIEnergyAdPopUp", "`Shop/Sprites/EnergyOffer`; `PanelWindow`, `TitleBar`, `PanelContent`, `BtnPrimary`, `BtnClose`, `IconVideo`, `IconEnergy`, `DimMask` of `Common/Atlas/CommonUi`"),
        ("Setting/UISettingPopUp, UIRatePopUp, UICdKeyPopUp", "`BtnMusic`, `BtnSound`, `ToggleOn`/`Off`, common panels and buttons; `StarMarkOn`/`Off` of `Star/Atlas/StarUi` for the rating stars"),
        ("Guide/UIGuidePopUp, UIGamingGuidePopUp, UICashGuidePopUp", "pages drawn from kit pieces: `Grid<kind>` cells and bombs, `PropButton` with `DynIcon/11`-`13`, the skeleton `Monster/Skeletons/<id>` with `HpBarBg`/`Fill`, `StarMarkOn`, `ChestGold`/`ChestGoldOpen` with `Glow` (clips `Guide/Clips/BOX_idle`, `box_on`, `box_on_idle`), `GuideArrow`, `DynIcon/3`"),
        ("colour attack upgrades, cash-out", "`UpgradeCard`, `UpgradeBadge<colour>`, `UpgradeArrow`, `CashPanel`, `CashOption`/`On`, `CashAmount`"),
        ("list windows, carousels, web avatars", "`ListRow`/`ListRowSelected`, `CarouselCard`, `Ring`, `AvatarPlaceholder`, `LoadingCover` of `Common/Atlas/Widgets`"),
        ("Award/UIAwardPopUp, Award/UIAwardFlyPopUp, Cash/UICashPopUp", "common panels and buttons, `ItemSlot`, `Glow`, `DynIcon/<prop>`, `IconCoin`/`IconCash`, `CashPanel`, `CashOption`, `CashAmount`; the flying `FlyCoin`/`FlyNote` of `Award/Atlas/AwardFly` (icons `Award/FlyCoin`, `Award/FlyNote`)"),
        ("the card app's Global/* panels", "common panels, buttons, `PanelRow`, `ItemSlot`, `IconCoin`, `IconEnergy`, `ProgressBg`/`ProgressFill`, `ToggleOn`/`Off` of `Common/Atlas/CommonUi`; the picture store's `Store/IconImg/<game>`, `Store/OtherImg/<game>` by address"),
        ("Star/UI/UIStarWinController, Star/UI/UICtr, Self/Game_SettingPanel (written by InGameKit)", "`BtnShare` of `Star/Atlas/StarShell`; `UpgradeBadge<colour>`, `CounterPlate`, `BtnSetting` of `Lobby/Atlas/LobbyUi`; `RibbonWin`, `HudBar` of `Star/Atlas/StarUi`; `Self/Image/Theme/<n>` under `Self/Image/ThemeChoose`; common panels, buttons, switches and icons"),
        ("Self/CardView, Self/GameView, Self/PlayGuidePop (written by CardSceneKit and CardTableSceneKit)", "`Self/Image/Card/C_<rank>_<suit>`, `Self/Image/Theme/<n>`, `Self/Image/CardSlot`, `Self/Image/SuitSlot_<suit>`, `Self/Image/CardGlow`, `Self/Image/Recycle`, `Self/Image/Table`, `Self/Image/Guide/Page<0-5>`; `TopBar`, `BottomBar`, `IconMoves`, `IconClock`, `BtnHint`, `BtnNewDeal`, `BtnAuto`, `RecycleFlash`, `GuideLeft`/`GuideRight`, `PageDot`/`PageDotOn` of `Self/Atlas/TableUi`; `BtnBack`, `BtnClose`, `CheckOn`, common panels of `Common/Atlas/CommonUi`; `BtnSetting` of `Lobby/Atlas/LobbyUi`"),
    ];

    /// <summary>
    /// Builds everything from scratch on each call, so a caller that needs the list twice should
    /// keep it. Nothing is caught here: if one family throws, the caller gets the exception and no
    /// partial list. Entries are not compared with one another either, so two families giving the
    /// same path would both stay in the result.
    /// </summary>
    public static IReadOnlyList<KitOutput> Outputs(string artFolder, string fontFile)
    {
        // The font reader is disposed when this method returns or throws. Families therefore have
        // to finish their text outlines while the list is being filled; an output that held on to
        // the context and drew lettering later would find it already closed. AddRange walks each
        // result at once, so even a lazily produced sequence would be read in time.
        using var text = new TextPaths(fontFile);
        // One context serves every family that draws, so they share the same art sources and the
        // same open font instead of each loading its own.
        var kit = new KitContext(new ArtSources(artFolder), text);
        // Collects in call order. A family that is not added below is missing from the result,
        // even if its sprites are named in Uses.
        var outputs = new List<KitOutput>();
        // The order sets only the place of each output in the list, as no call receives the result
        // of another. CommonKit, for example, takes its coin, energy, cash and star icons from
        // IconKit's drawing methods directly and does not wait for the outputs of IconKit added
        // after it.
        outputs.AddRange(CommonKit.Outputs(kit));
        outputs.AddRange(IconKit.Outputs(kit));
        outputs.AddRange(StarKit.Outputs(kit));
        outputs.AddRange(MonsterKit.Outputs(kit));
        outputs.AddRange(EffectKit.Outputs(kit));
        outputs.AddRange(LobbyKit.Outputs(kit));
        outputs.AddRange(ShopKit.Outputs(kit));
        outputs.AddRange(CardKit.Outputs(kit));
        outputs.AddRange(WidgetKit.Outputs(kit));
        // Takes no context, like the two other scene kits: such a family writes templates that
        // name sprites by path and needs neither the font nor the art folder.
        outputs.AddRange(StarSceneKit.Outputs());
        outputs.AddRange(CardSceneKit.Outputs());
        // Draws the pictures of the card table, while the next call writes the templates that show
        // them. The two agree through constants of CardTableKit, such as its atlas path, page
        // prefix and page count, and not through this list.
        outputs.AddRange(CardTableKit.Outputs(kit));
        outputs.AddRange(CardTableSceneKit.Outputs());
        outputs.AddRange(AwardKit.Outputs(kit));
        outputs.AddRange(MetaKit.Outputs(kit));
        outputs.AddRange(AdKit.Outputs(kit));
        // This family also writes game windows, according to the table above, yet unlike the scene
        // kits it is given the context.
        outputs.AddRange(StarUiKit.Outputs(kit));
        outputs.AddRange(StoreKit.Outputs(kit));
        outputs.AddRange(InGameKit.Outputs(kit));
        // The list itself is returned behind a read-only interface. It belongs to the caller,
        // since no reference to it is kept here.
        return outputs;
    }
}
