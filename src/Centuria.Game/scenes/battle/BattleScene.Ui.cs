/*
 * Builds the battle screen's canvas and hands its live parts back in a BattleCanvas, so that Build
 * can connect them to the manager, the field and the enemy generator. BuildCanvas needs the
 * manager and the field to exist already, since the gesture detector, the speaking head and the
 * end dialog take references to them. Command buttons are made on the spot, while skill buttons
 * are only described as prefabs for the skills controller to create. Both kinds get their common
 * body from Face and add their own labels on top.
 */
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>The battle screen's canvas and what the scene wires to it.</summary>
internal sealed record BattleCanvas(EndBattleDialog endDialog, AdditionalSkillsController skills, Image spirit, Slider budget,
    SpeakingHeadController speakingHead, GestureBattleDetector gestures);

public static partial class BattleScene
{
    private static readonly LabelStyle Caption = new(40, Look.parchment, serif: true, bold: true, minSize: 28);
    private static readonly LabelStyle KeyHint = new(32, Look.gold, bold: true, alignment: TextAnchor.MiddleRight);
    private static readonly LabelStyle ChargeStyle = new(44, Look.parchment, serif: true, bold: true, alignment: TextAnchor.LowerRight);
    private static readonly LabelStyle BarLabel = new(30, Look.parchment, serif: true, bold: true);

    /// <summary>The keys of the skill buttons, bottom of the column first.</summary>
    public static readonly KeyCode[] SkillKeys = [KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4];

    /// <summary>
    /// Children are added in drawing order, later ones over earlier ones, so moving a block here
    /// also changes what covers what. BattleStudyScene.indexBelow relies on the same order to slot
    /// the lessons under the speaking head.
    /// </summary>
    private static BattleCanvas BuildCanvas(BattleValues values, BattleSceneManager manager, Field field, EnemyGenerator enemies, SoundController sound)
    {
        Canvas canvas = UiBuild.Canvas("Canvas");
        Transform c = canvas.transform;

        Image spirit = SpiritBar(c, values);
        Slider budget = UiKit.Bar("enemyBudget", c, ArtPaths.BarFillGold, new Vector2(14f, 10f), BarLabel);
        budget.gameObject.FromTop(values.budgetBarY, values.budgetBarSize);
        // The bar starts full, and setting it this way raises no value-changed event.
        budget.SetValueWithoutNotify(1f);

        float w = values.commandButtonSize.x;
        // Offsets are from the screen's centre line: with the default width of 330 the outer
        // buttons stand at -350 and 350, which leaves gaps of 20 and a row 1030 wide on the 1080
        // canvas.
        Button up = CommandButton(SHIELD_UP_BUTTON, c, "Щиты вверх", "R", BattlePaths.ScutumOverhead, values, -w - 20f);
        Button front = CommandButton(SHIELD_FRONT_BUTTON, c, "Щиты вперёд", "F", BattlePaths.Scutum, values, 0f);
        Button attack = CommandButton(ATTACK_BUTTON, c, "Атака", "Пробел", BattlePaths.Gladius, values, w + 20f);
        // Replaces the cooldown of 1 that CommandButton has just set; the other two buttons keep
        // it.
        up.GetComponent<BattleButtonController>()!.coolDown = values.shieldUpCooldown;
        KeyShortcut.Bind(up, KeyCode.R);
        KeyShortcut.Bind(front, KeyCode.F);
        KeyShortcut.Bind(attack, KeyCode.Space);

        GameObject column = UiBuild.Node(SKILLS, c);
        // Anchored to the bottom right corner: a 170 wide button has its centre 85 + 24 = 109
        // units in, so 24 units stay free at the edge.
        column.Place(new Vector2(1f, 0f), new Vector2(values.skillButtonSize, values.skillButtonSize),
            new Vector2(-values.skillButtonSize / 2f - 24f, values.skillColumnBottom));
        AdditionalSkillsController skills = column.AddComponent<AdditionalSkillsController>();
        skills.attackButton = attack.GetComponent<BattleButtonController>();
        skills.defenceButton = front.GetComponent<BattleButtonController>();
        skills.buttonHeight = values.skillButtonSize;
        skills.reinforcementButtonPerefab = SkillButton("reinforcementButton", BattlePaths.LegionHeadLegionary, values);
        skills.pilumsButtonPerefab = SkillButton("pilumsButton", BattlePaths.Pilum, values);
        skills.battleSpiritUpButtonPerefab = SkillButton("battleSpiritUpButton", BattlePaths.Signum, values);
        skills.arrowsButtonPerefab = SkillButton("arrowsButton", BattlePaths.FieldArrow, values);
        // The index counts from zero, so button 0 answers to Alpha1 and shows "1". A button past
        // the end of SkillKeys gets no key and its hint stays blank.
        skills.onButtonCreated = static (button, index) =>
        {
            if (index >= SkillKeys.Length) return;
            KeyShortcut.Bind(button, SkillKeys[index]);
            // The child must be called "key", as SkillButton names it; under another name the
            // shortcut would still work but the hint would stay empty.
            if (button.transform.Find("key")?.GetComponent<Text>() is { } hint) hint.text = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        };

        // Build reads the three buttons back from this detector to give them to the tutorial, so
        // they must be set before the canvas is returned.
        GestureBattleDetector gestures = canvas.gameObject.AddComponent<GestureBattleDetector>();
        gestures.shieldUpButton = up;
        gestures.shieldFrontButton = front;
        gestures.attackButton = attack;
        gestures.field = field;

        NotificationBanner.Build(c);
        SpeakingHeadController head = SceneParts.AddSpeakingHead(c, SpeakingHeadValues.Default);
        head.battleSceneManager = manager;
        head.soundController = sound;
        EndBattleDialog dialog = EndDialogPrefab.Build(c, manager, EndDialogValues.Default);
        dialog.soundController = sound;
        // Comes last because it takes both the speaking head and the dialog.
        BattlePause.Build(c, head, dialog);
        return new BattleCanvas(dialog, skills, spirit, budget, head, gestures);
    }

    /// <summary>
    /// Returns the inner fill, not the frame. The tutorial takes the fill's parent as the whole
    /// bar, so the fill must stay a direct child of the frame.
    /// </summary>
    private static Image SpiritBar(Transform canvas, BattleValues values)
    {
        Image frame = UiKit.Picture("fightingSpirit", canvas, ArtPaths.BarFrame, sliced: true);
        frame.gameObject.FromTop(values.spiritBarY, values.spiritBarSize);
        Image fill = UiKit.Picture("fightingSpiritIndicator", frame.transform, ArtPaths.White);
        RectTransform r = fill.gameObject.Fill();
        // Insets the fill inside the frame's border: a 620 by 64 bar leaves 588 by 40 for it.
        r.offsetMin = new Vector2(16f, 12f);
        r.offsetMax = new Vector2(-16f, -12f);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        // Added after the fill so that the text stays readable over it.
        UiKit.Label("label", frame.transform, "Боевой дух", BarLabel).gameObject.Fill();
        return fill;
    }

    /// <summary>
    /// A command button: a dim face, the bright face over it filling from the bottom as it cools down,
    /// the order's picture, its name and its key.
    /// </summary>
    private static Button CommandButton(string name, Transform canvas, string caption, string key, string icon, BattleValues values, float x)
    {
        Button button = Face(name, canvas, icon, out BattleButtonController timer, out Transform face);
        button.gameObject.Place(new Vector2(0.5f, 0f), values.commandButtonSize, new Vector2(x, values.commandButtonY));
        Text label = UiKit.Label("Text", face, caption, Caption);
        label.gameObject.Place(new Vector2(0.5f, 0f), new Vector2(values.commandButtonSize.x - 40f, 60f), new Vector2(0f, 42f));
        Text hint = UiKit.Label("key", face, key, KeyHint);
        // The box's centre is 150 in from the right and its half width 130, so the right-aligned
        // key name ends 20 units inside the edge, however long it is.
        hint.gameObject.Place(new Vector2(1f, 1f), new Vector2(260f, 44f), new Vector2(-150f, -34f));
        timer.coolDown = 1f;
        return button;
    }

    /// <summary>
    /// The lambda runs when the prefab is built, not here, and captures the name, icon and values
    /// it was given.
    /// </summary>
    private static Prefab SkillButton(string name, string icon, BattleValues values) => new(name, () =>
    {
        // There is no parent yet; the bottom-centre placement below takes effect under whichever
        // parent the button is given, putting its centre on that parent's foot.
        Button button = Face(name, null!, icon, out BattleButtonController timer, out Transform face);
        button.gameObject.Place(new Vector2(0.5f, 0f), new Vector2(values.skillButtonSize, values.skillButtonSize), Vector2.zero);
        Text charges = UiKit.Label("charges", face, "", ChargeStyle);
        charges.gameObject.Fill().offsetMax = new Vector2(-14f, -10f);
        // The timer holds the charges label as well as the bright face; command buttons leave this
        // label unset.
        timer.label = charges;
        Text hint = UiKit.Label("key", face, "", KeyHint);
        hint.gameObject.Place(new Vector2(1f, 1f), new Vector2(60f, 40f), new Vector2(-40f, -28f));
        return button.gameObject;
    });

    /// <summary>
    /// Layers from back to front are the dim face, the bright fill and the icon. The button and its
    /// timer both sit on the dim face, which is also returned as the parent for labels, so those
    /// land above the fill.
    /// </summary>
    private static Button Face(string name, Transform parent, string icon, out BattleButtonController timer, out Transform face)
    {
        Image dim = UiKit.Picture(name, parent, ArtPaths.ButtonBronze, sliced: true, raycastTarget: true);
        dim.color = new Color(0.45f, 0.42f, 0.4f, 1f);
        Button button = dim.gameObject.AddComponent<Button>();
        Image bright = UiKit.Picture("fill", dim.transform, ArtPaths.ButtonBronze);
        bright.gameObject.Fill();
        // An image has a single type, so the bright face cannot be sliced like the dim one under
        // it.
        bright.type = Image.Type.Filled;
        bright.fillMethod = Image.FillMethod.Vertical;
        bright.fillAmount = 1f;
        Image picture = UiKit.Framed("icon", dim.transform, icon);
        picture.gameObject.Place(new Vector2(0.5f, 0.5f), new Vector2(110f, 110f), new Vector2(0f, 18f));
        timer = dim.gameObject.AddComponent<BattleButtonController>();
        timer.button = button;
        timer.image = bright;
        face = dim.transform;
        return button;
    }
}
