/*
 * Turns save slots and achievements into bytes and back. Fields are written without names, so each
 * Write method and its Parse or Read partner must handle the same fields in the same order and
 * with the same types. A slot file is a brief record followed by a slot record, which nests the
 * maps, the save point, the shop states and the quests. ReadSlot looks at the version in the brief
 * before it goes on, while ReadBrief stops after the brief. The caller supplies the RecordReader,
 * and the parse methods advance it in turn, so their call order is part of the format.
 */
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.Story;
using Korbo.Game.World;
using Korbo.Platform.Storage;
using static Korbo.Game.Framework.GameDataSaver;

namespace Korbo.Game.Framework;

/// <summary>
/// The byte layout of the slot and achievements files: fixed schemas, a tag per record, explicit lengths,
/// values checked against their ranges. A parse builds fresh objects and either completes or throws.
/// </summary>
internal static class SaveFileCodec
{
    public static readonly RecordFormat SlotFormat = new(RecordFormat.FourCC("KSLT"), 1);
    public static readonly RecordFormat AchievementsFormat = new(RecordFormat.FourCC("KACH"), 1);

    /// <summary>
    /// The letters of a tag run from the lowest byte up: 0x42524946 holds 46, 49, 52, 42, which
    /// spell F, I, R, B. Writer and parser share these constants, so a changed value makes files
    /// already saved fail at ExpectRecord.
    /// </summary>
    public const int TAG_BRIEF = 0x42524946;      // "FIRB"
    public const int TAG_SLOT = 0x544F4C53;       // "SLOT"
    public const int TAG_MAP = 0x2050414D;        // "MAP "
    public const int TAG_POINT = 0x544E5047;      // "GPNT"
    public const int TAG_QUEST = 0x54534551;      // "QEST"
    public const int TAG_ACH_ARRAY = 0x53484341;  // "ACHS"
    public const int TAG_ACH = 0x20484341;        // "ACH "

    /// <summary>
    /// Inclusive upper bound for the level in both the brief and the slot record; the lower bound
    /// is 1, so level 0 is refused.
    /// </summary>
    public const int MAX_LEVEL = 32;
    /// <summary>Highest weapon or gear level a file may hold.</summary>
    public const int MAX_ITEM_LEVEL = 15;
    public const int MAX_OBJECTIVES_PER_QUEST = 16;
    /// <summary>
    /// Equals the sum of QuestsManager.objsPerQuest: 0 + 1 + 3 + 18 quests with 1 each = 22. Adding
    /// an objective there without raising this limit makes ParseQuests fail when the running total
    /// reaches 23.
    /// </summary>
    public const int MAX_OBJECTIVES = 22;
    public const int MAX_FILE_BYTES = 1 << 20;

    /// <summary>Objectives of each quest in a slot file, in quest id order (22 in all).</summary>
    public static int[] ObjectivesPerQuest => QuestsManager.objsPerQuest;

    /// <summary>
    /// The two arrays are cloned as well, so later changes to the live map's item states or fog do
    /// not reach the copy, nor the other way round.
    /// </summary>
    public static GameState.MapProperties Clone(GameState.MapProperties m) => new()
    {
        discovered = m.discovered,
        travelEnabled = m.travelEnabled,
        persistentStates = (Global.eItemState[])m.persistentStates.Clone(),
        fogOfWar = (bool[])m.fogOfWar.Clone(),
    };

    /// <summary>Copies a map record into one of the same shape (the arrays are copied, not shared).</summary>
    public static void CopyInto(GameState.MapProperties from, GameState.MapProperties to)
    {
        to.discovered = from.discovered;
        to.travelEnabled = from.travelEnabled;
        // With equal lengths the target keeps its own array and only the contents change, so code
        // already holding that array sees the new values. With different lengths the target gets a
        // new array, and earlier references to the old one go stale.
        if (from.persistentStates.Length == to.persistentStates.Length) Array.Copy(from.persistentStates, to.persistentStates, to.persistentStates.Length);
        else to.persistentStates = (Global.eItemState[])from.persistentStates.Clone();
        if (from.fogOfWar.Length == to.fogOfWar.Length) Array.Copy(from.fogOfWar, to.fogOfWar, to.fogOfWar.Length);
        else to.fogOfWar = (bool[])from.fogOfWar.Clone();
    }

    /// <summary>A quest with objectives of its own (the objectives are values, the array is copied).</summary>
    public static QuestsManager.QuestData Clone(QuestsManager.QuestData q)
    {
        // QuestData is a struct passed by value, so this assignment changes only the local copy
        // and the caller's quest keeps its array. A null array becomes an empty one, so the result
        // can be looped over without a check.
        q.objectives = (QuestsManager.QuestObjective[])(q.objectives ?? []).Clone();
        return q;
    }

    // ------------------------------------------------------------------ slot file

    public static byte[] WriteSlot(SaveSlotBriefData brief, SaveSlotData data)
    {
        // The brief has to come first: ReadBrief gets its data without walking through the slot
        // record, and ReadSlot needs the version before it can decide whether to parse the rest.
        var w = new RecordWriter(SlotFormat, 160 * 1024);
        WriteBrief(w, brief);
        WriteSlotData(w, data);
        return w.ToArray();
    }

    /// <summary>Reads only the brief record.</summary>
    public static SaveSlotBriefData ReadBrief(RecordReader r) => ParseBrief(r);

    /// <summary>Reads both records; a brief of another version stops before the slot record.</summary>
    public static (SaveSlotBriefData brief, SaveSlotData? data) ReadSlot(RecordReader r)
    {
        var brief = ParseBrief(r);
        // The null data tells the caller that the file has a brief but no slot this version can
        // read. ExpectEnd is skipped on this path because the slot record is still unread. The
        // brief itself was already parsed in full, so its layout and ranges must hold for files of
        // other versions too.
        if (brief.savegameFileVersion != GameState.SAVEGAME_FILE_VERSION)
            return (brief, null);
        var data = ParseSlotData(r);
        r.ExpectEnd();
        return (brief, data);
    }

    private static void WriteBrief(RecordWriter w, SaveSlotBriefData b)
    {
        w.BeginRecord(TAG_BRIEF);
        w.WriteInt(b.savegameFileVersion);
        w.WriteText(b.appVersion);
        w.WriteInts(b.reserved);
        w.WriteInt(b.characterID);
        w.WriteInt(b.currentLevel);
        w.WriteText(b.dateSaved);
        w.WriteText(b.timeSaved);
        w.WriteText(b.playtime);
        w.WriteText(b.sectorName);
    }

    /// <summary>
    /// Mirrors WriteBrief field by field. The version is read first, in the object initializer, and
    /// the other fields follow by assignment; moving any of these lines shifts which bytes each
    /// field receives.
    /// </summary>
    private static SaveSlotBriefData ParseBrief(RecordReader r)
    {
        r.ExpectRecord(TAG_BRIEF);
        var b = new SaveSlotBriefData { savegameFileVersion = r.ReadInt() };
        b.appVersion = r.ReadText();
        b.reserved = r.ReadInts(SaveSlotBriefData.RESERVED_COUNT);
        b.characterID = r.ReadInt(0, 1);
        b.currentLevel = r.ReadInt(1, MAX_LEVEL);
        b.dateSaved = r.ReadText();
        b.timeSaved = r.ReadText();
        b.playtime = r.ReadText();
        b.sectorName = r.ReadText();
        return b;
    }

    /// <summary>
    /// Mirrors ParseSlotData. No ranges are checked in this method; they are applied on reading, so
    /// a state that breaks them, such as health above its maximum, is only refused when the slot is
    /// loaded. The arrays must not be null, since their lengths are read directly.
    /// </summary>
    private static void WriteSlotData(RecordWriter w, SaveSlotData d)
    {
        w.BeginRecord(TAG_SLOT);
        w.WriteLength(d.allMapProps.Length);
        foreach (var m in d.allMapProps)
        {
            w.BeginRecord(TAG_MAP);
            w.WriteBool(m.discovered);
            w.WriteBool(m.travelEnabled);
            w.WriteEnums<Global.eItemState>(m.persistentStates);
            w.WriteBools(m.fogOfWar);
        }
        WritePoint(w, d.sgPointData);
        w.WriteInt(d.currentCharacterID);
        w.WriteInt(d.currentLevel);
        w.WriteInt(d.credit);
        w.WriteFloat(d.hp);
        w.WriteFloat(d.hpMax);
        w.WriteFloat(d.hpBonus);
        w.WriteFloat(d.jetpackMax);
        w.WriteFloat(d.exp);
        w.WriteFloat(d.expMax);
        w.WriteFloat(d.globalExp);
        w.WriteFloat(d.shieldValue);
        w.WriteFloat(d.playtime);
        w.WriteInt(d.mineLauncherAmmo);
        w.WriteInt(d.maxMineLauncherAmmo);
        WriteShopStates(w, d.weaponsStates);
        w.WriteEnums<BaseWeapon.eWeaponType>(d.weaponEquippedSlots);
        WriteShopStates(w, d.gearStates);
        w.WriteEnums<BaseGear.eGearType>(d.gearEquippedSlots);
        w.WriteLength(d.questsData.Length);
        foreach (var q in d.questsData)
        {
            w.BeginRecord(TAG_QUEST);
            w.WriteText(q.tag);
            w.WriteEnum(q.questID);
            w.WriteBool(q.completed);
            w.WriteLength(q.objectives.Length);
            foreach (var o in q.objectives)
            {
                w.WriteText(o.tag);
                w.WriteInt(o.count);
                w.WriteInt(o.required);
            }
        }
        w.WriteBools(d.eventsData);
    }

    private static SaveSlotData ParseSlotData(RecordReader r)
    {
        r.ExpectRecord(TAG_SLOT);
        var d = new SaveSlotData();
        // The loop below runs over the array that the new SaveSlotData brings with it, not over
        // the length read here. That array therefore needs one entry per scene name, or the reader
        // falls out of step with the map records.
        r.ReadLength(GameState.sceneNames.Length);
        for (int i = 0; i < d.allMapProps.Length; i++)
        {
            r.ExpectRecord(TAG_MAP);
            // C# evaluates initializer members in the order they are written, so these reads
            // follow the order in WriteSlotData. Sorting the members would change the meaning of
            // the bytes.
            d.allMapProps[i] = new GameState.MapProperties
            {
                discovered = r.ReadBool(),
                travelEnabled = r.ReadBool(),
                persistentStates = r.ReadEnums<Global.eItemState>(GameState.MapProperties.PERSISTENT_STATES_COUNT),
                fogOfWar = r.ReadBools(GameState.MapProperties.FOG_OF_WAR_COUNT),
            };
        }
        d.sgPointData = ParsePoint(r);
        d.currentCharacterID = r.ReadInt(0, 1);
        d.currentLevel = r.ReadInt(1, MAX_LEVEL);
        d.credit = r.ReadInt(0, int.MaxValue);
        d.hp = ReadNonNegative(r);
        d.hpMax = ReadNonNegative(r);
        d.hpBonus = ReadNonNegative(r);
        d.jetpackMax = ReadNonNegative(r);
        d.exp = ReadNonNegative(r);
        d.expMax = ReadNonNegative(r);
        d.globalExp = ReadNonNegative(r);
        d.shieldValue = ReadNonNegative(r);
        d.playtime = ReadNonNegative(r);
        d.mineLauncherAmmo = r.ReadInt(0, int.MaxValue);
        d.maxMineLauncherAmmo = r.ReadInt(0, int.MaxValue);
        d.weaponsStates = ParseShopStates(r, SaveSlotData.WEAPONS_COUNT);
        d.weaponEquippedSlots = r.ReadEnums<BaseWeapon.eWeaponType>(SaveSlotData.WEAPON_SLOTS);
        d.gearStates = ParseShopStates(r, SaveSlotData.GEARS_COUNT);
        d.gearEquippedSlots = r.ReadEnums<BaseGear.eGearType>(SaveSlotData.GEAR_SLOTS);
        d.questsData = ParseQuests(r);
        d.eventsData = r.ReadBools(QuestsManager.EVENTS_COUNT);
        // Runs last because its checks compare fields with each other and with the scene list, so
        // all of them must have been read.
        Validate(r, d);
        return d;
    }

    /// <summary>Meaning checks that the shapes alone do not give.</summary>
    private static void Validate(RecordReader r, SaveSlotData d)
    {
        var p = d.sgPointData;
        int scene = Array.IndexOf(GameState.sceneNames, p.mapName);
        // IndexOf gives -1 for a name that is not in the list, which is also below 7, so one test
        // refuses both unknown names and the scenes 0 to 6 that come before the maps.
        if (scene < FIRST_MAP_SCENE)
            r.Fail($"\"{p.mapName}\" is not a map scene");
        // Equal values pass: 5 mines with a capacity of 5 load, 6 with a capacity of 5 do not. The
        // health check below treats its limit the same way.
        if (d.mineLauncherAmmo > d.maxMineLauncherAmmo)
            r.Fail($"{d.mineLauncherAmmo} mines over the capacity of {d.maxMineLauncherAmmo}");
        if (d.hp > d.hpMax)
            r.Fail($"health {d.hp} over its maximum {d.hpMax}");
    }

    /// <summary>Index of the first map scene of the scene list.</summary>
    public const int FIRST_MAP_SCENE = 7;

    /// <summary>
    /// Zero is accepted, as for an empty shield or a new game's playtime.
    /// </summary>
    private static float ReadNonNegative(RecordReader r)
    {
        float v = r.ReadFloat();
        if (v < 0f)
            r.Fail($"negative value {v}");
        return v;
    }

    private static void WritePoint(RecordWriter w, SavegamePoint.SavegamePointData p)
    {
        w.BeginRecord(TAG_POINT);
        w.WriteText(p.mapName);
        w.WriteText(p.mapLongName);
        w.WriteInt(p.mapZoneID);
        w.WriteInt(p.pointID);
        w.WriteEnum(p.musicData.musicID);
        w.WriteFloat(p.musicData.faderVolume);
    }

    /// <summary>
    /// Mirrors WritePoint. Zone ids may start at 0 but point ids start at 1, so a point left at id
    /// 0 is refused. The fader may be exactly 0 or 1, and it is checked before MusicData is built
    /// from it.
    /// </summary>
    private static SavegamePoint.SavegamePointData ParsePoint(RecordReader r)
    {
        r.ExpectRecord(TAG_POINT);
        var p = new SavegamePoint.SavegamePointData
        {
            mapName = r.ReadText(),
            mapLongName = r.ReadText(),
            mapZoneID = r.ReadInt(0, int.MaxValue),
            pointID = r.ReadInt(1, int.MaxValue),
        };
        var music = r.ReadEnum<SoundManager.eMusicID>();
        float fader = r.ReadFloat();
        if (fader < 0f || fader > 1f)
            r.Fail($"fader volume {fader} is outside 0..1");
        p.musicData = new SoundManager.MusicData(music, fader);
        return p;
    }

    private static void WriteShopStates(RecordWriter w, ShopItemSavedState[] states)
    {
        w.WriteLength(states.Length);
        foreach (var s in states)
        {
            w.WriteInt(s.level);
            w.WriteEnum(s.shopState);
        }
    }

    /// <summary>
    /// The count comes from the caller because weapons and gear share this layout but differ in
    /// number. Each entry is a level from 0 to 15 followed by the shop state, as WriteShopStates
    /// puts them.
    /// </summary>
    private static ShopItemSavedState[] ParseShopStates(RecordReader r, int count)
    {
        var states = new ShopItemSavedState[r.ReadLength(count)];
        for (int i = 0; i < states.Length; i++)
        {
            int level = r.ReadInt(0, MAX_ITEM_LEVEL);
            states[i] = new ShopItemSavedState(level, r.ReadEnum<ShopManager.eItemShopState>());
        }
        return states;
    }

    private static QuestsManager.QuestData[] ParseQuests(RecordReader r)
    {
        var quests = new QuestsManager.QuestData[r.ReadLength(QuestsManager.QUESTS_COUNT)];
        int total = 0;
        for (int i = 0; i < quests.Length; i++)
        {
            r.ExpectRecord(TAG_QUEST);
            var q = new QuestsManager.QuestData { tag = r.ReadText(), questID = r.ReadEnum<QuestsManager.eQuestID>(), completed = r.ReadBool() };
            // QuestsManager looks quests up with the id as array index, so the quest at position i
            // must carry id i; a swapped pair would credit progress to the wrong quest.
            if ((int)q.questID != i)
                r.Fail($"quest {i} carries the id {q.questID}");
            int n = r.ReadLength(ObjectivesPerQuest[i]);
            // The total runs across all quests: after quests 0, 1 and 2 it is 0 + 1 + 3 = 4, and
            // after the last it is 22, just within the limit. The check comes before the array is
            // allocated.
            total += n;
            if (n > MAX_OBJECTIVES_PER_QUEST || total > MAX_OBJECTIVES)
                r.Fail($"too many objectives ({total})");
            q.objectives = new QuestsManager.QuestObjective[n];
            // The count is not compared with the required number, because QuestsManager counts
            // notifier reports without a cap and a valid save can hold more than was needed.
            for (int k = 0; k < n; k++)
                q.objectives[k] = new QuestsManager.QuestObjective { tag = r.ReadText(), count = r.ReadInt(0, int.MaxValue), required = r.ReadInt(0, int.MaxValue) };
            quests[i] = q;
        }
        return quests;
    }

    // ------------------------------------------------------------------ achievements file

    public static byte[] WriteAchievements(AchievementsManager.AchievementData[] records)
    {
        var w = new RecordWriter(AchievementsFormat);
        w.BeginRecord(TAG_ACH_ARRAY);
        w.WriteLength(records.Length);
        foreach (var a in records)
        {
            w.BeginRecord(TAG_ACH);
            w.WriteText(a.name);
            w.WriteText(a.description);
            w.WriteEnum(a.id);
            w.WriteBool(a.progressive);
            w.WriteInt(a.count);
            w.WriteInt(a.max);
            w.WriteBool(a.completed);
            w.WriteText(a.iconName);
            w.WriteBool(a.manageUniqueIDs);
            // The array may be null, and that has to survive the round trip, so this call pairs
            // with ReadBoolsOrNull and not with the plain ReadBools.
            w.WriteBoolsOrNull(a.uniqueIDsCompleted);
        }
        return w.ToArray();
    }

    /// <summary>
    /// Mirrors WriteAchievements, with the initializer again setting the read order. The closing
    /// ExpectEnd makes the array the whole content of the file, so nothing can be appended after it
    /// without changing this method.
    /// </summary>
    public static AchievementsManager.AchievementData[] ReadAchievements(RecordReader r)
    {
        r.ExpectRecord(TAG_ACH_ARRAY);
        var records = new AchievementsManager.AchievementData[r.ReadLength(AchievementsManager.achievementsCount)];
        for (int i = 0; i < records.Length; i++)
        {
            r.ExpectRecord(TAG_ACH);
            records[i] = new AchievementsManager.AchievementData
            {
                name = r.ReadText(),
                description = r.ReadText(),
                id = r.ReadEnum<AchievementsManager.eAchievementID>(),
                progressive = r.ReadBool(),
                count = r.ReadInt(0, int.MaxValue),
                max = r.ReadInt(0, int.MaxValue),
                completed = r.ReadBool(),
                iconName = r.ReadText(),
                manageUniqueIDs = r.ReadBool(),
                uniqueIDsCompleted = r.ReadBoolsOrNull(AchievementsManager.AchievementData.MAX_UNIQUE_IDS),
            };
        }
        r.ExpectEnd();
        return records;
    }
}
