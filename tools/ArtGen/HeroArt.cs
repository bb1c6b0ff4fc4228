/*
 * Paints the hero's frames in code and registers them in the atlas, for two suits that share the
 * same poses. Add runs AddSuit for each suit, which crosses the motion table with the three arm
 * forms, then adds front and back stands and a death sprite. AddClip turns a list of poses into
 * numbered sprites and a clip that names them; Draw turns one pose into one canvas. Later shapes
 * cover earlier ones, so the order of calls inside Draw decides what hides what. Canvas rows count
 * down from the top, while a sprite's pivot height counts up from the bottom.
 */
using Korbo.Game.Hero;
using Korbo.Platform.Art;

namespace Korbo.Tools.ArtGen;

/// <summary>
/// The hero: a small astronaut with a round helmet and a jetpack, 40 × 56 frames, pivot at the feet.
/// Every body clip is drawn from a pose so that the plain, weapon and carry forms share their motion.
/// </summary>
internal static class HeroArt
{
    /// <summary>
    /// The figure is laid out in fixed pixels for this size: a standing leg starts at row 42, is 12
    /// long and has a 2-row boot, so it ends at 42 + 12 + 2 = 56. Changing W or H moves the pivots
    /// but not the drawing.
    /// </summary>
    public const int W = 40, H = 56;

    private enum Facing { Side, Front, Back }
    private enum Arms { Plain, Weapon, Carry }

    /// <summary>
    /// One frame's pose. Leg offsets are x shifts of the back and front foot; lifts raise a foot;
    /// Bob lowers the whole upper body; Flame is the jet flame frame counted from 1 (0 for none, which is also what new() gives).
    /// </summary>
    private readonly record struct Pose(int BackFoot = 0, int FrontFoot = 0, int BackLift = 0, int FrontLift = 0,
        int Bob = 0, int ArmSwing = 0, int Flame = 0, bool Crouch = false, bool ArmsUp = false);

    /// <summary>
    /// Shade colours the side view's back leg and the helmet's lower rim, which sets them off from
    /// the parts in Main; Trim is the belt.
    /// </summary>
    private sealed record Suit(uint Main, uint Shade, uint Trim, uint Pack, bool Ears);

    private static readonly Suit _normal = new(Palette.White, Palette.Grey1, Palette.Orange, Palette.Grey2, false);
    private static readonly Suit _bat = new(Palette.Grey3, Palette.BgRock2, Palette.Yellow, Palette.Ink, true);

    /// <summary>
    /// WALK is two matching half-cycles: frames 1 and 2 lift the back foot, frames 4 and 5 the
    /// front one, with the feet's shifts swapped. The arm swings against the front foot, as in
    /// frame 0 with FrontFoot 4 and ArmSwing -2. Six frames at 10 a second make a cycle of 0.6
    /// seconds.
    /// </summary>
    private static readonly (string Clip, float Fps, bool Loop, Pose[] Frames)[] _motions =
    [
        (HeroClips.STAND, 3, true, [new(), new(Bob: 1)]),
        (HeroClips.WALK, 10, true,
        [
            new(BackFoot: -4, FrontFoot: 4, ArmSwing: -2), new(BackFoot: -2, FrontFoot: 2, FrontLift: 0, BackLift: 2, Bob: 1, ArmSwing: -1),
            new(BackFoot: 0, FrontFoot: 0, BackLift: 3, ArmSwing: 0), new(BackFoot: 4, FrontFoot: -4, ArmSwing: 2),
            new(BackFoot: 2, FrontFoot: -2, FrontLift: 2, Bob: 1, ArmSwing: 1), new(BackFoot: 0, FrontFoot: 0, FrontLift: 3, ArmSwing: 0),
        ]),
        (HeroClips.JUMP, 8, false, [new(BackFoot: -2, FrontFoot: 3, BackLift: 2, FrontLift: 5, ArmsUp: true), new(BackFoot: -3, FrontFoot: 4, BackLift: 3, FrontLift: 6, ArmsUp: true)]),
        (HeroClips.FALL, 8, true, [new(BackFoot: -2, FrontFoot: 2, BackLift: 1, ArmsUp: true), new(BackFoot: -3, FrontFoot: 3, FrontLift: 1, ArmsUp: true, ArmSwing: 1)]),
        (HeroClips.FLY, 12, true, [new(BackFoot: -3, FrontFoot: -1, BackLift: 2, FrontLift: 1, Flame: 1), new(BackFoot: -3, FrontFoot: -1, BackLift: 2, FrontLift: 1, Flame: 2, Bob: 1), new(BackFoot: -3, FrontFoot: -1, BackLift: 2, FrontLift: 1, Flame: 3)]),
        (HeroClips.CROUCH, 3, true, [new(Crouch: true), new(Crouch: true, Bob: 1)]),
    ];

    public static void Add(AtlasBuilder atlas)
    {
        AddSuit(atlas, HeroClips.KORBO, _normal);
        AddSuit(atlas, HeroClips.BAT_KORBO, _bat);
    }

    private static void AddSuit(AtlasBuilder atlas, string collection, Suit suit)
    {
        // Six motions in three arm forms give 18 clips for a suit; the stands below add five more,
        // as the back view has no weapon form.
        foreach (var (clip, fps, loop, frames) in _motions)
            foreach (var arms in new[] { Arms.Plain, Arms.Weapon, Arms.Carry })
                AddClip(atlas, collection, clip + Suffix(arms), fps, loop, frames, Facing.Side, arms, suit);

        Pose[] idle = [new(), new(Bob: 1)];
        AddClip(atlas, collection, HeroClips.STAND_FRONT, 3, true, idle, Facing.Front, Arms.Plain, suit);
        AddClip(atlas, collection, HeroClips.STAND_FRONT + HeroClips.WEAPON, 3, true, idle, Facing.Front, Arms.Weapon, suit);
        AddClip(atlas, collection, HeroClips.STAND_FRONT + HeroClips.CARRY, 3, true, idle, Facing.Front, Arms.Carry, suit);
        AddClip(atlas, collection, HeroClips.STAND_BACK, 3, true, idle, Facing.Back, Arms.Plain, suit);
        AddClip(atlas, collection, HeroClips.STAND_BACK + HeroClips.CARRY, 3, true, idle, Facing.Back, Arms.Carry, suit);

        // The death body: arms flung up and crossed-out eyes, pivot at the centre for its spin.
        var death = Draw(new Pose(BackLift: 2, FrontLift: 2, ArmsUp: true), Facing.Front, Arms.Carry, suit);
        // Draw has already outlined the figure, so the crosses get no outline of their own. They
        // sit three pixels either side of the helmet's middle at x 20.
        foreach (int ex in new[] { 17, 23 })
        {
            death.Line(ex - 2, 14, ex + 1, 17, Palette.Ink);
            death.Line(ex + 1, 14, ex - 2, 17, Palette.Ink);
        }
        atlas.AddSprite(HeroClips.Of(collection, HeroClips.DEATH), death.Image, W / 2f, H / 2f);
    }

    private static string Suffix(Arms arms) => arms switch { Arms.Weapon => HeroClips.WEAPON, Arms.Carry => HeroClips.CARRY, _ => "" };

    /// <summary>
    /// A sprite's name is the clip's name plus the pose's index, so the order of the poses is the
    /// playing order, and a second call with the same collection and clip would claim the same
    /// names.
    /// </summary>
    private static void AddClip(AtlasBuilder atlas, string collection, string clip, float fps, bool loop, Pose[] poses, Facing facing, Arms arms, Suit suit)
    {
        var names = new string[poses.Length];
        for (int i = 0; i < poses.Length; i++)
        {
            names[i] = $"{collection}/{clip}_{i}";
            atlas.AddSprite(names[i], Draw(poses[i], facing, arms, suit).Image, W / 2f, 0);
        }
        atlas.AddClip($"{collection}/{clip}", names, fps, loop);
    }

    private static Canvas Draw(Pose p, Facing facing, Arms arms, Suit s)
    {
        var c = new Canvas(W, H);
        int drop = p.Bob + (p.Crouch ? 10 : 0);  // how far the upper body sits below standing height
        // The upper parts add the same drop, so they move as one piece: Bob 1 puts the hip at row
        // 43, a crouch at row 52.
        int hipY = 42 + drop;
        int legLen = p.Crouch ? 4 : 12;
        bool up = p.ArmsUp || arms == Arms.Carry;

        if (facing == Facing.Side)
        {
            // Flame and back leg first, then the jetpack on the back (left, facing right), body, front leg, helmet, arm.
            if (p.Flame > 0) DrawFlame(c, 10, 40 + drop, p.Flame - 1);
            // A lift shortens the leg and leaves the hip in place: a lift of 3 makes it 12 - 3 = 9
            // long, so the boot ends 3 rows higher.
            DrawLeg(c, 17 + p.BackFoot, hipY, legLen - p.BackLift, s.Shade, Palette.Grey3);
            c.RoundRect(7, 25 + drop, 7, 14, s.Pack, 1);
            c.Rect(8, 27 + drop, 5, 2, Palette.Red);
            c.Rect(8, 38 + drop, 5, 2, Palette.Grey3);
            c.RoundRect(13, 25 + drop, 15, 18, s.Main, 2);
            c.Rect(13, 36 + drop, 15, 2, s.Trim);
            DrawLeg(c, 21 + p.FrontFoot, hipY, legLen - p.FrontLift, s.Main, Palette.Grey3);
            // Raised arms pass behind the helmet, with the hands showing above it.
            if (up && arms != Arms.Weapon) DrawSideArm(c, 22, 28 + drop, arms, up, p.ArmSwing, s);
            DrawHelmet(c, 20, 15 + drop, s, visorX: 4);
            // The exact opposite of the condition above the helmet, so the arm is drawn once,
            // either behind or in front. Change both together.
            if (!up || arms == Arms.Weapon) DrawSideArm(c, 22, 28 + drop, arms, up, p.ArmSwing, s);
        }
        else
        {
            // From the front the pack shows as a 3-pixel strip at each side of the body; from the
            // back it is painted over the body, so it has to come later.
            if (facing == Facing.Front)
            {
                c.Rect(9, 27 + drop, 3, 10, s.Pack);
                c.Rect(28, 27 + drop, 3, 10, s.Pack);
            }
            DrawLeg(c, 14, hipY, legLen, s.Main, Palette.Grey3);
            DrawLeg(c, 22, hipY, legLen, s.Main, Palette.Grey3);
            c.RoundRect(12, 25 + drop, 16, 18, s.Main, 2);
            c.Rect(12, 36 + drop, 16, 2, s.Trim);
            if (facing == Facing.Back)
            {
                c.RoundRect(13, 26 + drop, 14, 14, s.Pack, 1);
                c.Rect(15, 28 + drop, 10, 2, Palette.Red);
                c.Rect(15, 38 + drop, 3, 3, Palette.Grey3);
                c.Rect(22, 38 + drop, 3, 3, Palette.Grey3);
            }
            bool raised = arms == Arms.Carry;
            if (raised) DrawFrontArms(c, 20, 28 + drop, arms, true, s);
            DrawHelmet(c, 20, 15 + drop, s, visorX: facing == Facing.Front ? 0 : int.MinValue);
            if (!raised) DrawFrontArms(c, 20, 28 + drop, arms, false, s);
        }
        // Outlined once, after the last part, so that the line follows the whole figure.
        c.Outline();
        return c;
    }

    private static void DrawLeg(Canvas c, int x, int hipY, int len, uint colour, uint boot)
    {
        // Keeps a stump of 2 rows when a lift uses up the leg: a crouched leg of 4 lifted by 3
        // would be 2 long, not 1.
        len = Math.Max(len, 2);
        c.Rect(x - 2, hipY, 4, len, colour);
        c.Rect(x - 2, hipY + len, 5, 2, boot);
    }

    private static void DrawHelmet(Canvas c, int cx, int cy, Suit s, int visorX)
    {
        // The ears come before the helmet so that its disc covers their inner corners.
        if (s.Ears)
        {
            c.Polygon(s.Main, (cx - 9, cy - 5), (cx - 7, cy - 14), (cx - 3, cy - 8));
            c.Polygon(s.Main, (cx + 9, cy - 5), (cx + 7, cy - 14), (cx + 3, cy - 8));
        }
        c.Disc(cx + 0.5f, cy, 10, s.Main);
        c.Ellipse(cx + 0.5f, cy + 3, 9, 6, s.Shade);
        // This smaller disc, set higher, covers most of the shaded ellipse and leaves a shadow
        // along the lower rim.
        c.Disc(cx + 0.5f, cy - 1, 8.5f, s.Main);
        // The back view passes int.MinValue for no visor; 0 is taken, as it means the centred,
        // wider visor of the front view.
        if (visorX == int.MinValue) return;
        c.Ellipse(cx + visorX + 0.5f, cy + 1, visorX == 0 ? 6.5f : 5f, 4.5f, Palette.DarkBlue);
        c.Ellipse(cx + visorX + 0.5f, cy + 0.5f, visorX == 0 ? 5.5f : 4f, 3.5f, Palette.Cyan);
        c.Rect(cx + visorX + 1, cy - 2, 2, 1, Palette.Shine);
        c.Px(cx + visorX + 3, cy - 1, Palette.Shine);
    }

    private static void DrawSideArm(Canvas c, int sx, int sy, Arms arms, bool up, int swing, Suit s)
    {
        // Tested before up, so a weapon stays level even in the jump and fall poses that raise the
        // arms.
        if (arms == Arms.Weapon)
        {
            c.Rect(sx, sy + 2, 10, 4, s.Main);
            c.Rect(sx + 10, sy + 1, 3, 5, Palette.Grey3);
        }
        else if (up)
        {
            // With sy at 28 the hand fills rows 1 to 3, clear of the helmet, whose top is near row
            // 5.
            c.Rect(sx + 2, sy - 24, 4, 26, s.Main);
            c.Rect(sx + 2, sy - 27, 4, 3, Palette.Grey3);
        }
        else
        {
            c.Rect(sx + swing, sy, 4, 10, s.Main);
            c.Rect(sx + swing, sy + 10, 4, 3, Palette.Grey3);
        }
    }

    private static void DrawFrontArms(Canvas c, int cx, int sy, Arms arms, bool up, Suit s)
    {
        if (up)
        {
            c.Rect(cx - 10, sy - 24, 4, 26, s.Main);
            c.Rect(cx + 6, sy - 24, 4, 26, s.Main);
            c.Rect(cx - 10, sy - 27, 4, 3, Palette.Grey3);
            c.Rect(cx + 6, sy - 27, 4, 3, Palette.Grey3);
            return;
        }
        c.Rect(cx - 12, sy, 4, 10, s.Main);
        c.Rect(cx - 12, sy + 10, 4, 3, Palette.Grey3);
        if (arms == Arms.Weapon)
        {
            c.Rect(cx + 4, sy + 4, 6, 4, s.Main);
            c.Rect(cx + 3, sy + 7, 4, 4, Palette.Grey3);
        }
        else
        {
            c.Rect(cx + 8, sy, 4, 10, s.Main);
            c.Rect(cx + 8, sy + 10, 4, 3, Palette.Grey3);
        }
    }

    private static void DrawFlame(Canvas c, int cx, int top, int frame)
    {
        // The lengths for frames 0, 1 and 2 are 9, 11 and 10, so the flame flickers instead of
        // growing steadily.
        int len = 9 + frame * 2 - (frame == 2 ? 3 : 0);
        c.Polygon(Palette.Orange, (cx - 3, top), (cx + 3, top), (cx + 0.5f, top + len));
        c.Polygon(Palette.Yellow, (cx - 1.5f, top), (cx + 1.5f, top), (cx + 0.5f, top + len * 0.6f));
    }
}
