/*
 * Constructs the mission HUD from code and connects it to the mission, weapon and shared
 * variables. Build creates the canvas and an inactive root, and private helpers make one piece
 * each with its visuals and component. For most pieces Build then assigns the variables the
 * component watches, and the root is activated at the very end, when the whole HUD is wired.
 * Creation order is also drawing order: scope and crosshair come first, and the corner buttons
 * come after the wide aim band they overlap. Small helpers at the bottom supply touch-transparent
 * images, bar fills and text pills.
 */
using System.Numerics;
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Content.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Time.Scripts;
using _Game.Domains.Ui.Scripts;
using Engine.Objects;
using Engine.Rendering;
using Engine.Ui;

namespace _Game.Domains.Hud.Scripts;

/// <summary>
/// Lays out the mission HUD in the game scene: scope and crosshair in the middle, the step points and the exposure
/// meter at the top with the pause button, the aim button across the bottom with the reload button and the
/// magazine beside it, and the aim hint over it. Portrait, from the canvas's reference resolution.
/// </summary>
public static class GameHudBuilder
{
    /// <summary>Where the pause button always was: over the tab bar and currency bar, under the pause page it opens.</summary>
    public const int SortOrder = PausePageBuilder.OpenButtonSortOrder;

    /// <summary>
    /// The height of the touch band, from which BuildAimTutorial also derives the hint's position,
    /// so the hint follows when it changes.
    /// </summary>
    public const float AimButtonHeight = 520f;
    public const float ScopeSide = 1920f;
    public static readonly Vector2 AimButtonSize = new(300f, 300f);

    /// <summary>
    /// Builds the HUD once for a scene, stores the resulting manager in the given GameManager and
    /// returns it. The variables of the root must exist before the call, as they are handed over
    /// here by reference.
    /// </summary>
    public static GameHudManager Build(Scene scene, GameRoot root, GameManager manager)
    {
        var world = scene.World;
        var mission = root.Mission;
        var shared = root.Shared;
        var icons = root.Icons;
        var canvas = UiBuilder.CreateCanvas(world, "HudCanvas", SortOrder);
        var hud = UiBuilder.CreateStretched(canvas.RectTransform, nameof(GameHudManager));
        // Keeps everything below inactive while it is built. Several helpers reactivate their own
        // piece before Build has assigned its variables, so this parent is what holds their first
        // callbacks back; BulletView, for one, reads reloadButtonEnabled in OnCreated.
        hud.SceneObject.SetActive(false);
        var hudView = hud.SceneObject.AddComponent<PanelView>();
        hudView.register = true;
        hudView.key = nameof(GameHudManager);

        var scope = BuildScope(hud, root);
        scope.characterState = mission.characterState;
        scope.currentWeaponType = mission.currentWeaponType;
        scope.aimOnTarget = mission.aimOnTarget;
        scope.isBulletTime = mission.isBulletTime;
        // Passes the method itself, not its result, so the scope is looked up at the time of each
        // call and follows a change of weapon.
        scope.currentScope = CurrentScope;

        // Created after the scope, so the crosshair and its hit marker lie over the lens.
        var crosshair = BuildCrosshair(hud, ScopeDot());
        crosshair.characterState = mission.characterState;
        crosshair.weaponModels = root.Weapons.weaponModels;
        crosshair.currentWeaponType = mission.currentWeaponType;
        crosshair.currentRifleKey = root.Weapons.currentRifleKey;
        crosshair.levelCreateEvent = mission.levelCreateEvent;
        crosshair.fireEvent = mission.fireEvent;
        crosshair.aimOnTarget = mission.aimOnTarget;
        crosshair.isBulletTime = mission.isBulletTime;
        crosshair.targetReceiveHit = mission.targetReceiveHit;

        // The view needs no mission variable from here, so the returned component is not kept.
        BuildStepInfo(hud);
        var spot = BuildSpotView(hud, icons);
        spot.isPlaying = mission.isPlaying;
        spot.playerSpotPercent = mission.playerSpotPercent;
        spot.characterState = mission.characterState;
        spot.isAlarm = mission.alarm;

        var reload = BuildReloadView(hud);
        reload.characterState = mission.characterState;
        reload.isPlaying = mission.isPlaying;
        reload.reloadPercentage = mission.reloadPercentage;
        reload.currentWeaponType = mission.currentWeaponType;

        var aim = BuildAimButton(hud, icons);
        aim.characterState = mission.characterState;
        aim.bulletCount = mission.bulletCount;
        aim.isReloading = mission.isReloading;

        // The reload and consumable buttons reach into the bottom band of 520, so they are created
        // after it and lie on top. Created earlier, they would have the band over them taking
        // their taps.
        BuildReloadButton(hud, icons, root);
        ConsumableButtonsBuilder.Build(hud, root);
        var bullets = BuildBulletView(hud, icons);
        bullets.bulletCount = mission.bulletCount;
        // The bullet pill takes the same corner as the reload button. BulletView deactivates
        // itself when this variable is true, so the two do not show together.
        bullets.reloadButtonEnabled = shared.isReloadButtonEnabled;

        // A new player's first mission teaches aiming with a hand; later missions leave it out.
        mission.tutorialHand.Value = shared.currentMissionIndex.Value == 0;
        var hint = BuildAimTutorial(hud, icons);
        hint.hasAimTutorial = mission.hasAimTutorial;
        hint.tutorialHand = mission.tutorialHand;
        hint.aimOnTarget = mission.aimOnTarget;
        hint.characterState = mission.characterState;
        hint.levelCreateEvent = mission.levelCreateEvent;
        hint.levelCompleteEvent = mission.levelCompletedEvent;

        var pause = PausePageBuilder.CreateCornerButton(hud, icons, "PauseButton", GameIcons.Pause, TextKeys.PauseButton);
        var hudManager = hud.SceneObject.AddComponent<GameHudManager>();
        hudManager.pauseButton = pause;
        hudManager.isArrowOnAir = mission.isArrowOnAir;
        hudManager.isAlarm = mission.alarm;
        hudManager.isPlaying = mission.isPlaying;
        hudManager.isBulletTime = mission.isBulletTime;
        // The manager gets its reference before the activation below, so it is in place when the
        // HUD's components begin to run.
        manager.gameHudManager = hudManager;
        // The last step: every assignment above has to come before it.
        hud.SceneObject.SetActive(true);
        return hudManager;
    }

    /// <summary>The scope of the weapon in the player's primary slot, found on its hit source.</summary>
    private static ScopeDataContainer? CurrentScope() =>
        PlayerController.Instance?.weaponController?.CurrentHitSource?.GetComponent<ScopeDataContainer>();

    private static Sprite ScopeDot() => new(ScopePicture.DotFile, ScopePicture.DotSize, ScopePicture.DotSize);

    /// <summary>
    /// Builds the scope overlay: a square lens picture, black housing round it and the aiming dot.
    /// It returns the component with its images set; Build adds the weapon and state variables.
    /// </summary>
    private static ScopeView BuildScope(RectTransform hud, GameRoot root)
    {
        var rect = UiBuilder.CreateStretched(hud, nameof(ScopeView));
        rect.SceneObject.SetActive(false);
        var view = rect.SceneObject.AddComponent<PanelView>();
        view.showDuration = 0.1f;
        view.hideDuration = 0.1f;
        // The lens has a fixed size instead of stretching with the screen, so the picture stays
        // square and the housing can be placed in fractions of it.
        var lens = Decor(rect, "Scope", new Vector2(ScopeSide, ScopeSide), Color.White,
            new Sprite(ScopePicture.ScopeFile, ScopePicture.ScopeSize, ScopePicture.ScopeSize));

        // Housing past the picture's edges, so a window wider or taller than the picture shows no world around it.
        Housing(lens.RectTransform, "HousingLeft", new Vector2(-1f, 0.5f), new Vector2(4000f, ScopeSide + 8000f));
        // Worked through for this side: anchor 2 puts the centre at 2 * 1920 = 3840 from the
        // lens's left edge, and a width of 4000 makes it run from 1840 to 5840. It thus overlaps
        // the picture by 80, so no gap opens at the seam.
        Housing(lens.RectTransform, "HousingRight", new Vector2(2f, 0.5f), new Vector2(4000f, ScopeSide + 8000f));
        // Top and bottom are just as wide as the lens, because the side pieces are 8000 taller
        // than it and already cover the corners.
        Housing(lens.RectTransform, "HousingTop", new Vector2(0.5f, 2f), new Vector2(ScopeSide, 4000f));
        Housing(lens.RectTransform, "HousingBottom", new Vector2(0.5f, -1f), new Vector2(ScopeSide, 4000f));
        var dot = Decor(lens.RectTransform, "Dot", new Vector2(14f, 14f), Color.Black, ScopeDot());

        var scope = rect.SceneObject.AddComponent<ScopeView>();
        scope.aimImage = lens;
        scope.dotImage = dot;
        rect.SceneObject.SetActive(true);
        return scope;
    }

    private static void Housing(RectTransform lens, string name, Vector2 centre, Vector2 size)
    {
        var side = Decor(lens, name, size, Color.Black);
        // Equal minimum and maximum anchors pin the piece to one point of the lens, given as a
        // fraction of its size where values outside 0 to 1 lie beyond the edge. The piece keeps
        // its own size.
        side.RectTransform.SetAnchors(centre, centre);
    }

    /// <summary>
    /// Builds three interchangeable looks and the hit marker under one panel. Each look is a
    /// container of its own that CrosshairView shows or hides, while the marker sits beside them
    /// and so is unaffected by a change of look.
    /// </summary>
    private static CrosshairView BuildCrosshair(RectTransform hud, Sprite dot)
    {
        var rect = UiBuilder.CreateStretched(hud, nameof(CrosshairView));
        rect.SceneObject.SetActive(false);
        var view = rect.SceneObject.AddComponent<PanelView>();
        view.showDuration = 0.1f;
        view.hideDuration = 0.1f;
        var crosshair = rect.SceneObject.AddComponent<CrosshairView>();

        // 0: the rifle's four open ticks round a dot.
        var rifle = Container(rect, "RifleCrosshair");
        // The first vector is the tick's size, the second its closed and the third its open
        // position. At a spread of 0.5 this tick stands at 36 + (130 - 36) * 0.5 = 83 above the
        // centre.
        Tick(rifle, new Vector2(8f, 44f), new Vector2(0f, 36f), new Vector2(0f, 130f));
        Tick(rifle, new Vector2(8f, 44f), new Vector2(0f, -36f), new Vector2(0f, -130f));
        Tick(rifle, new Vector2(44f, 8f), new Vector2(-36f, 0f), new Vector2(-130f, 0f));
        Tick(rifle, new Vector2(44f, 8f), new Vector2(36f, 0f), new Vector2(130f, 0f));
        Centre(rifle, dot, 10f);

        // 1: the machine gun's heavier bars set wider, for a weapon that sprays.
        var machineGun = Container(rect, "MachineGunCrosshair");
        // The same layout as the rifle with larger numbers: closed at 62 and open at 190, so half
        // spread puts a bar at 126.
        Tick(machineGun, new Vector2(14f, 64f), new Vector2(0f, 62f), new Vector2(0f, 190f));
        Tick(machineGun, new Vector2(14f, 64f), new Vector2(0f, -62f), new Vector2(0f, -190f));
        Tick(machineGun, new Vector2(64f, 14f), new Vector2(-62f, 0f), new Vector2(-190f, 0f));
        Tick(machineGun, new Vector2(64f, 14f), new Vector2(62f, 0f), new Vector2(190f, 0f));
        Centre(machineGun, dot, 14f);

        // 2: corner brackets, for the rifles that name it.
        var brackets = Container(rect, "BracketCrosshair");
        for (var i = 0; i < 4; i++)
        {
            // The column comes from the parity of i and the row from its half: 0 is upper left, 1
            // upper right, 2 lower left and 3 lower right.
            var sx = i % 2 == 0 ? -1f : 1f;
            var sy = i < 2 ? 1f : -1f;
            // Each corner is a flat and an upright bar whose ends meet: the flat one spans 21 to
            // 51 across, the upright one 44 to 52. Both move 74 on each axis from closed to open
            // (110 - 36 and 122 - 48), so the corner keeps its shape as it spreads.
            Tick(brackets, new Vector2(30f, 8f), new Vector2(sx * 36f, sy * 48f), new Vector2(sx * 110f, sy * 122f));
            Tick(brackets, new Vector2(8f, 30f), new Vector2(sx * 48f, sy * 36f), new Vector2(sx * 122f, sy * 110f));
        }

        Centre(brackets, dot, 8f);
        // The order fixes the indices: 0 and 1 must match the constants in CrosshairView, and the
        // brackets at 2 are reached through a weapon model's rifleCrosshairIndex.
        crosshair.containers.Add(rifle);
        crosshair.containers.Add(machineGun);
        crosshair.containers.Add(brackets);

        // The hit marker: a cross of four strokes round the centre, brass so it differs from the white and green aim.
        var marker = UiBuilder.CreateRect(rect, "HitMarker", new Vector2(120f, 120f));
        // One group holds the opacity of all four strokes, so CrosshairView fades the marker
        // through a single value. It starts at 0 and is invisible until the first hit.
        var group = marker.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksTouches = false;
        for (var i = 0; i < 4; i++)
        {
            var sx = i % 2 == 0 ? -1f : 1f;
            var sy = i < 2 ? 1f : -1f;
            var stroke = Decor(marker, "Stroke" + i, new Vector2(8f, 34f), UiStyle.Brass);
            stroke.RectTransform.AnchoredPosition = new Vector2(sx * 40f, sy * 40f);
            stroke.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, sx * sy * MathF.PI / 4f);
        }

        crosshair.hitFeedback = group;
        rect.SceneObject.SetActive(true);
        return crosshair;
    }

    /// <summary>
    /// Makes an empty look with its panel view. Durations of zero make one look replace another at
    /// once, without a moment in which both are half visible. The view is added here so that
    /// CrosshairItemContainer.View finds this one and does not add another with default settings.
    /// </summary>
    private static CrosshairItemContainer Container(RectTransform parent, string name)
    {
        var rect = UiBuilder.CreateRect(parent, name, new Vector2(400f, 400f));
        var view = rect.SceneObject.AddComponent<PanelView>();
        view.showDuration = 0f;
        view.hideDuration = 0f;
        view.initialState = true;
        return rect.SceneObject.AddComponent<CrosshairItemContainer>();
    }

    /// <summary>
    /// Adds one moving piece and enters it in both lists: pieces for the spread and crosshairImages
    /// for the tint. Leaving out either would give a tick that stays put or never turns green.
    /// </summary>
    private static void Tick(CrosshairItemContainer container, Vector2 size, Vector2 closed, Vector2 open)
    {
        // The count before adding serves as the number in the name, so the ticks of a container
        // are Tick0, Tick1 and so on.
        var image = Decor(Rect(container), "Tick" + container.pieces.Count, size, Color.White);
        image.RectTransform.AnchoredPosition = closed;
        var part = image.SceneObject.AddComponent<CrosshairPart>();
        // Closed goes into the end position and open into the start, because CrosshairPart sits at
        // its end when the spread is 0.
        part.endPosition = new Vector3(closed, 0f);
        part.startPosition = new Vector3(open, 0f);
        container.pieces.Add(part);
        container.crosshairImages.Add(image);
    }

    /// <summary>
    /// The centre dot joins the tinted images but not the pieces, so it changes colour with the aim
    /// and stays still while the ticks spread.
    /// </summary>
    private static void Centre(CrosshairItemContainer container, Sprite dot, float size)
    {
        var image = Decor(Rect(container), "Centre", new Vector2(size, size), Color.White, dot);
        container.crosshairImages.Add(image);
    }

    private static RectTransform Rect(CrosshairItemContainer container) => RectTransform.Ensure(container.SceneObject);

    /// <summary>
    /// Builds the row of step points at the top centre. It holds no points yet; StepInfoView gets
    /// the row as parent and a template to make them from.
    /// </summary>
    private static StepInfoView BuildStepInfo(RectTransform hud)
    {
        var row = UiBuilder.CreateRect(hud, nameof(StepInfoView), new Vector2(700f, 26f));
        row.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        row.AnchoredPosition = new Vector2(0f, -70f);
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // Child control and forced expansion are off, so the points keep the template's 90 by 22
        // and are just centred with gaps of 14. Six of them take 6 * 90 + 5 * 14 = 610 of the
        // row's 700; a seventh would make it 714.
        layout.ControlChildWidth = false;
        layout.ControlChildHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;

        // The template belongs to the world and not to the row, so it does not take a place in the
        // layout itself.
        var template = hud.World.CreateTemplate("StepPoint");
        RectTransform.Ensure(template).SizeDelta = new Vector2(90f, 22f);
        template.AddComponent<Image>().Color = UiStyle.Backdrop.WithAlpha(0.75f);
        var fill = BarFill(RectTransform.Ensure(template), UiStyle.Brass);
        var item = template.AddComponent<FillItem>();
        item.fillImage = fill;
        // Points begin empty, and the view fills them over itemFillDuration.
        item.startFillAmount = 0f;

        var view = row.SceneObject.AddComponent<StepInfoView>();
        view.contentParent = row;
        view.pointTemplate = template;
        view.itemFillDuration = 0.4f;
        return view;
    }

    /// <summary>
    /// Builds the exposure meter below the step points: an icon, a bar and a warning pill under one
    /// canvas group, which lets touches through.
    /// </summary>
    private static PlayerSpotView BuildSpotView(RectTransform hud, GameIcons icons)
    {
        var rect = UiBuilder.CreateRect(hud, nameof(PlayerSpotView), new Vector2(480f, 150f));
        rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rect.AnchoredPosition = new Vector2(0f, -190f);
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksTouches = false;
        icons.CreateImage(rect, "Icon", GameIcons.Spotted, new Vector2(56f, 56f), UiStyle.Khaki).RectTransform.AnchoredPosition = new Vector2(-205f, 36f);
        var track = Decor(rect, "Track", new Vector2(360f, 26f), UiStyle.Backdrop.WithAlpha(0.8f));
        // The shift of 20 makes room for the icon: the track spans -160 to 200 while the icon ends
        // at -177, which leaves 17 between them.
        track.RectTransform.AnchoredPosition = new Vector2(20f, 36f);
        var fill = BarFill(track.RectTransform, UiStyle.Message.WithAlpha(1f));
        // Starts empty, so the bar does not flash full before the view writes the first value.
        fill.FillAmount = 0f;
        var info = Pill(rect, "SpottedInfo", TextKeys.HudSpotted, new Vector2(440f, 64f), new Vector2(0f, -34f), UiStyle.Message.WithAlpha(1f));

        var view = rect.SceneObject.AddComponent<PlayerSpotView>();
        view.spotImageCanvas = group;
        view.spotImage = fill;
        view.spotInfo = info.SceneObject;
        return view;
    }

    /// <summary>
    /// Builds the reload display a little below the screen's centre: a round progress dial with a
    /// text pill under it. The shared canvas group lets the view treat both as one and keeps them
    /// from blocking touches.
    /// </summary>
    private static ReloadView BuildReloadView(RectTransform hud)
    {
        var rect = UiBuilder.CreateRect(hud, nameof(ReloadView), new Vector2(360f, 220f));
        rect.AnchoredPosition = new Vector2(0f, -260f);
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksTouches = false;
        var ring = Decor(rect, "Track", new Vector2(110f, 110f), UiStyle.Backdrop.WithAlpha(0.7f), ScopeDot());
        ring.RectTransform.AnchoredPosition = new Vector2(0f, 45f);
        // The brass disc of 96 lies on a dark one of 110, so a rim of 7 stays visible round it.
        // With a radial fill it is uncovered as a growing sector.
        var fill = Decor(ring.RectTransform, "Fill", new Vector2(96f, 96f), UiStyle.Brass, ScopeDot());
        fill.Type = ImageType.Filled;
        fill.FillMethod = ImageFillMethod.Radial360;
        fill.FillOrigin = 2;
        var info = Pill(rect, "ReloadInfo", TextKeys.HudReloading, new Vector2(330f, 64f), new Vector2(0f, -70f), UiStyle.Panel.WithAlpha(1f));

        var view = rect.SceneObject.AddComponent<ReloadView>();
        view.canvasGroup = group;
        view.fillImage = fill;
        view.reloadInfo = info.SceneObject;
        return view;
    }

    /// <summary>
    /// Builds the aiming control as a transparent touch band with a visible disc in it. The
    /// trigger, the panel view and AimButtonView all sit on the band's scene object, and the
    /// variables are added by Build.
    /// </summary>
    private static AimButtonView BuildAimButton(RectTransform hud, GameIcons icons)
    {
        // The whole bottom band takes the finger, so the thumb finds it without looking; the disc shows where.
        var band = UiBuilder.CreateImage(hud, nameof(AimButtonView), new Vector2(0f, AimButtonHeight), Color.Clear);
        band.SceneObject.SetActive(false);
        // The anchors run from the left to the right edge, so the width of 0 given above means the
        // full width of the HUD. The height is not stretched and stays at AimButtonHeight.
        band.RectTransform.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        band.RectTransform.Pivot = new Vector2(0.5f, 0f);
        band.RectTransform.AnchoredPosition = Vector2.Zero;
        var disc = Decor(band.RectTransform, "Disc", AimButtonSize, UiStyle.Panel, ScopeDot());
        disc.RectTransform.AnchoredPosition = new Vector2(0f, 10f);
        var rim = Decor(disc.RectTransform, "Rim", AimButtonSize - new Vector2(30f, 30f), UiStyle.Khaki.WithAlpha(0.25f), ScopeDot());
        icons.CreateImage(disc.RectTransform, "Icon", GameIcons.Aim, new Vector2(170f, 170f), UiStyle.Khaki);

        var view = band.SceneObject.AddComponent<PanelView>();
        view.register = true;
        view.key = AimButtonView.Key;
        view.showDuration = 0.1f;
        view.hideDuration = 0.1f;
        var aim = band.SceneObject.AddComponent<AimButtonView>();
        // The trigger goes on the band, whose image is the one that receives touches; the disc and
        // rim are images that let them pass.
        aim.aimTrigger = band.SceneObject.AddComponent<AimTrigger>();
        band.SceneObject.SetActive(true);
        return aim;
    }

    /// <summary>
    /// Builds the reload button with its arrow and ammunition count, and assigns its variables
    /// itself, so nothing has to be returned to Build.
    /// </summary>
    private static void BuildReloadButton(RectTransform hud, GameIcons icons, GameRoot root)
    {
        var mission = root.Mission;
        // The button's own image only takes the tap; its backing is content, which hides while aiming.
        var button = UiBuilder.CreateButton(hud, nameof(ReloadButton), new Vector2(200f, 200f), color: Color.Clear);
        button.SceneObject.SetActive(false);
        button.Transition = SelectableTransition.None;
        button.RectTransform.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        button.RectTransform.Pivot = new Vector2(1f, 0f);
        // Anchors and pivot are at the lower right, so the negative x moves the button in from the
        // edge. The height of 150 matches the grenade button on the other side.
        button.RectTransform.AnchoredPosition = new Vector2(-40f, 150f);
        var content = UiBuilder.CreateStretched(button.RectTransform, "Content");
        var backing = content.SceneObject.AddComponent<Image>();
        backing.Color = UiStyle.Panel;
        backing.RaycastTarget = false;
        var arrow = icons.CreateImage(content, "Arrow", GameIcons.Reload, new Vector2(90f, 90f), UiStyle.Khaki);
        arrow.RectTransform.AnchoredPosition = new Vector2(0f, 36f);
        var ammo = UiBuilder.CreateRect(content, "Ammo", new Vector2(180f, 70f));
        ammo.AnchoredPosition = new Vector2(0f, -52f);
        icons.CreateImage(ammo, "Bullets", GameIcons.Bullets, new Vector2(48f, 48f), UiStyle.Khaki).RectTransform.AnchoredPosition = new Vector2(-48f, 0f);
        var count = UiBuilder.CreateLabel(ammo, "Count", new Vector2(100f, 70f), string.Empty, 56f);
        count.RectTransform.AnchoredPosition = new Vector2(30f, 0f);
        count.Color = UiStyle.Text;

        var reload = button.SceneObject.AddComponent<ReloadButton>();
        // The component gets the content object and not the button, so hiding the visuals does not
        // switch off the object it runs on.
        reload.contentParent = content;
        reload.ammoInfoSection = ammo;
        reload.ammoCountLabel = count;
        reload.arrowParent = arrow.Transform;
        reload.isReloadButtonEnabled = root.Shared.isReloadButtonEnabled;
        reload.isReloading = mission.isReloading;
        reload.bulletCount = mission.bulletCount;
        reload.isPlaying = mission.isPlaying;
        reload.characterState = mission.characterState;
        button.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Builds the small count display for a HUD without the reload button, in the same corner. Its
    /// two variables are assigned by Build after this returns, which works because the HUD root is
    /// still inactive.
    /// </summary>
    private static BulletView BuildBulletView(RectTransform hud, GameIcons icons)
    {
        var pill = Decor(hud, nameof(BulletView), new Vector2(200f, 90f), UiStyle.Panel);
        pill.SceneObject.SetActive(false);
        pill.RectTransform.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        pill.RectTransform.Pivot = new Vector2(1f, 0f);
        pill.RectTransform.AnchoredPosition = new Vector2(-40f, 150f);
        icons.CreateImage(pill.RectTransform, "Bullets", GameIcons.Bullets, new Vector2(50f, 50f), UiStyle.Khaki).RectTransform.AnchoredPosition = new Vector2(-55f, 0f);
        var value = UiBuilder.CreateLabel(pill.RectTransform, "Value", new Vector2(110f, 80f), string.Empty, 54f);
        value.RectTransform.AnchoredPosition = new Vector2(30f, 0f);
        value.Color = UiStyle.Text;
        var view = pill.SceneObject.AddComponent<BulletView>();
        view.valueText = value;
        pill.SceneObject.SetActive(true);
        return view;
    }

    /// <summary>
    /// Builds the first aiming lesson: a text line over the aim band and a hand pointing at the
    /// disc. It is stretched over the HUD so that both parts can be anchored to the bottom edge.
    /// </summary>
    private static AimTutorial BuildAimTutorial(RectTransform hud, GameIcons icons)
    {
        var rect = UiBuilder.CreateStretched(hud, nameof(AimTutorial));
        rect.SceneObject.SetActive(false);
        rect.SceneObject.AddComponent<PanelView>();
        var info = Pill(rect, "AimInfo", TextKeys.HudAimHint, new Vector2(560f, 80f), Vector2.Zero, UiStyle.Panel.WithAlpha(1f));
        // Pill places its image with the default anchors, so the anchors are moved to the bottom
        // edge here and the position is set again to suit them. At 520 + 40 = 560 and a height of
        // 80, the line begins exactly at the top of the band.
        info.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        info.RectTransform.AnchoredPosition = new Vector2(0f, AimButtonHeight + 40f);
        var hand = icons.CreateImage(rect, "Hand", GameIcons.Hand, new Vector2(150f, 150f), UiStyle.Text);
        hand.RectTransform.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        // The pivot lies on the image's top edge, 30 percent from the left, so the position below
        // places that point and not the middle. At a height of 190 it falls within the disc, which
        // spans 120 to 420.
        hand.RectTransform.Pivot = new Vector2(0.3f, 1f);
        hand.RectTransform.AnchoredPosition = new Vector2(20f, 190f);
        var animation = hand.SceneObject.AddComponent<HintHandAnimation>();

        var tutorial = rect.SceneObject.AddComponent<AimTutorial>();
        tutorial.animator = animation;
        tutorial.aimInfo = info.SceneObject;
        rect.SceneObject.SetActive(true);
        return tutorial;
    }

    /// <summary>The filling part of a bar, inset in its track, filling from the left.</summary>
    private static Image BarFill(RectTransform track, Color color)
    {
        // The size of zero does not matter, as the stretch below ties the fill to its track with
        // an inset of 3 on each side. The caller decides the starting amount.
        var fill = Decor(track, "Fill", Vector2.Zero, color);
        fill.RectTransform.Stretch(3f, 3f, 3f, 3f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = ImageFillMethod.Horizontal;
        return fill;
    }

    /// <summary>An image that only shows: touches pass through it to the aim button or the world.</summary>
    private static Image Decor(RectTransform parent, string name, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = UiBuilder.CreateImage(parent, name, size, color, sprite);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A line of text on a solid backing, so it reads over any scenery.</summary>
    private static Image Pill(RectTransform parent, string name, string key, Vector2 size, Vector2 position, Color backing)
    {
        var pill = Decor(parent, name, size, backing);
        pill.RectTransform.AnchoredPosition = position;
        var label = UiBuilder.CreateLabel(pill.RectTransform, "Label", Vector2.Zero, string.Empty, 44f);
        label.RectTransform.Stretch(10f, 0f, 10f, 0f);
        label.Color = UiStyle.Text;
        // The text comes from the key through this component, which is why the label is created
        // empty.
        label.SceneObject.AddComponent<LocalizedLabel>().Key = key;
        return pill;
    }
}
