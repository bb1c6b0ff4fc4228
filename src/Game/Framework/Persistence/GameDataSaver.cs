using Korbo.Game.Story;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Storage;
using Korbo.Platform.Text;
using Korbo.Platform.Threading;

namespace Korbo.Game.Framework;

/// <summary>
/// Persistence: the three slot files and the achievements file in the save folder, written on worker
/// threads through a temporary file and an atomic rename, and the options in the key-value store. A file
/// that is there but cannot be read is moved aside before anything writes its name.
/// </summary>
public sealed partial class GameDataSaver : Component
{
    public const string fileAchievements = "AchLocalData.dat";
    public const string fileSavedGame = "SavedGame";
    public const string OPTIONS_FILE = "Options.json";
    public const int SLOTS_COUNT = 3;

    /// <summary>What the last slot read found.</summary>
    public enum eLoadResult { OK = 0, NOT_INITIALIZED = 1, MISSING = 2, UNREADABLE = 3, BAD_VERSION = 4 }

    private static readonly HostSingleton<GameDataSaver> s_instance = new();

    public SaveSlotData? currentData;
    public SaveSlotBriefData? currentBriefData;
    public AchievementsManager.AchievementData[]? tempAchievementsData;
    public string saveFilesPath = "";
    public bool initialized;
    public bool initOK;
    public eLoadResult lastLoadResult;

    private IFileSystem _fs = new RealFileSystem();
    private string _dataDir = "";
    private KeyValueStore? _store;
    private readonly MainThreadQueue _mainThread = new();
    private readonly Dictionary<string, FileWriter> _writers = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);
    private Host? _subscribedHost;

    public static GameDataSaver instance => s_instance.GetKept("GameDataSaver");

    /// <summary>A slot file is being written (or waits to be).</summary>
    public bool savingGameAsync
    {
        get
        {
            foreach (var (path, w) in _writers)
                if (w.Busy && path != AchievementsPath) return true;
            return false;
        }
    }

    /// <summary>The achievements file is being written (or waits to be).</summary>
    public bool savingAchievementsAsync => _writers.TryGetValue(AchievementsPath, out var w) && w.Busy;

    /// <summary>The key-value store of the options.</summary>
    public KeyValueStore optionsStore
    {
        get
        {
            if (_store == null)
            {
                _store = new KeyValueStore(_fs, OptionsPath);
                _store.Load();
            }
            return _store;
        }
    }

    private string AchievementsPath => saveFilesPath + fileAchievements;

    private string OptionsPath => Path.Combine(_dataDir, OPTIONS_FILE);

    public string SlotPath(int slot) => saveFilesPath + fileSavedGame + slot + ".dat";

    protected override void Awake()
    {
        _subscribedHost = Host;
        Host.FrameStarted += DrainMainThread;
        Initialize();
    }

    protected override void OnDestroy()
    {
        if (_subscribedHost != null)
            _subscribedHost.FrameStarted -= DrainMainThread;
        _subscribedHost = null;
    }

    private void DrainMainThread() => _mainThread.Drain();

    /// <summary>
    /// Once: picks the save folder, creates it when missing and removes the temporary files of writes that
    /// did not finish. On the manual clock a worker's result arrives at the next frame, however the threads ran.
    /// </summary>
    public void Initialize()
    {
        if (initialized)
            return;
        initialized = true;
        _fs = Host.GetService<IFileSystem>() ?? new RealFileSystem();
        _mainThread.AwaitWorkers = Host.Time.Clock is ManualClock;
        var paths = Host.GetService<DataPaths>() ?? DataPaths.Resolve();
        _dataDir = paths.DataDir;
        saveFilesPath = paths.SavedDataDir;
        initOK = _fs.DirectoryExists(saveFilesPath) || _fs.TryCreateDirectory(saveFilesPath);
        if (!initOK)
        {
            Log.Error("* GameDataSaver : Error creando directorio de datos guardados.");
            return;
        }
        for (int slot = 0; slot < SLOTS_COUNT; slot++)
            _fs.RemoveStaleTemporary(SlotPath(slot));
        _fs.RemoveStaleTemporary(AchievementsPath);
        _fs.RemoveStaleTemporary(OptionsPath);
        WarmUpSaving();
    }

    // ------------------------------------------------------------------ slots

    /// <summary>
    /// Takes a snapshot of the game now and writes it to the slot on a worker. False when the request cannot
    /// be taken (no save folder). A request made while that slot is being written replaces any waiting one and
    /// is written next. <paramref name="onSaved"/> gets the write's result on the main thread.
    /// </summary>
    public bool SaveGameDataAsync(int slot, GameState.MapProperties[] allMapProps, SavegamePoint.SavegamePointData sgPointData,
                                  Action<bool>? onSaved = null)
    {
        if (!TakeSnapshot(slot, allMapProps, sgPointData) || !ClearForWrite(SlotPath(slot)))
        {
            onSaved?.Invoke(false);
            return false;
        }
        var brief = currentBriefData!;
        var data = currentData!;
        string path = SlotPath(slot);
        Enqueue(path, () => SaveFileCodec.WriteSlot(brief, data), onSaved, "Saved local game file", "* ERROR SAVING FILE: " + path, "** ERROR SAVING GAME **");
        return true;
    }

    /// <summary>Builds both records and writes the slot file on this thread.</summary>
    public bool SaveLocalGameData(int slot, GameState.MapProperties[] allMapProps, SavegamePoint.SavegamePointData sgPointData)
    {
        if (!TakeSnapshot(slot, allMapProps, sgPointData) || !ClearForWrite(SlotPath(slot)))
            return false;
        string path = SlotPath(slot);
        if (TryEncode(() => SaveFileCodec.WriteSlot(currentBriefData!, currentData!), out var bytes, out var error) && _fs.AtomicWrite(path, bytes))
            return true;
        if (error.Length > 0) Log.Error(error);
        Log.Error("* ERROR SAVING FILE: " + path);
        return false;
    }

    private bool TakeSnapshot(int slot, GameState.MapProperties[] allMapProps, SavegamePoint.SavegamePointData sgPointData)
    {
        if (!initOK || slot < 0 || slot >= SLOTS_COUNT)
            return false;
        var quests = QuestsManager.instance;
        // A record made ahead on a worker, so the main thread only copies into it.
        var data = Interlocked.Exchange(ref _spareSlotData, null) ?? new SaveSlotData();
        (currentData, currentBriefData) = Snapshot(data, allMapProps, sgPointData, PlaygameTimer.playtime, CapturePlayer, quests.quests, quests.events);
        return true;
    }

    /// <summary>Deep copies of the game's lasting state, as the two records of a slot.</summary>
    private static (SaveSlotData, SaveSlotBriefData) Snapshot(SaveSlotData data, GameState.MapProperties[] allMapProps, SavegamePoint.SavegamePointData sgPointData,
        float playtime, Action<SaveSlotData> capturePlayer, QuestsManager.QuestData[] quests, bool[] events)
    {
        for (int i = 0; i < data.allMapProps.Length && i < allMapProps.Length; i++)
            SaveFileCodec.CopyInto(allMapProps[i], data.allMapProps[i]);
        data.sgPointData = sgPointData.Clone();
        data.playtime = playtime;
        capturePlayer(data);
        data.questsData = new QuestsManager.QuestData[quests.Length];
        for (int i = 0; i < data.questsData.Length; i++)
            data.questsData[i] = SaveFileCodec.Clone(quests[i]);
        data.eventsData = (bool[])events.Clone();
        var brief = new SaveSlotBriefData
        {
            characterID = data.currentCharacterID,
            currentLevel = data.currentLevel,
            dateSaved = DateTimeText.ShortDateNow(),
            timeSaved = DateTimeText.ShortTimeNow(),
            playtime = PlaytimeText(data.playtime),
            sectorName = data.sgPointData.mapLongName,
        };
        return (data, brief);
    }

    /// <summary>
    /// Runs the snapshot and the encoder once on throwaway records on a worker, so that the first save of a
    /// run finds its code compiled and the culture's date formats loaded, and takes little of the main thread.
    /// </summary>
    private SaveSlotData? _spareSlotData;

    /// <summary>On a worker: a fresh record for the next snapshot, unless one is waiting.</summary>
    private void MakeSpareSlotData() => Interlocked.CompareExchange(ref _spareSlotData, new SaveSlotData(), null);

    private void WarmUpSaving()
    {
        var job = new WriteJob("", () =>
        {
            MakeSpareSlotData();
            var (data, brief) = Snapshot(new SaveSlotData(), SaveSlotData.NewMapProps(), new SavegamePoint.SavegamePointData(), 0f,
                static d => new Hero.Player.StatusData(Global.ePlayerId.PLAYER1).CaptureSaved(d), [], new bool[QuestsManager.EVENTS_COUNT]);
            return SaveFileCodec.WriteSlot(brief, data);
        }, null, "", []);
        // The same worker shape as a write, so that the first real write's start is compiled too.
        Worker.Start("save warm-up", job, static j => TryEncode(j.encode, out _, out _), _mainThread, static _ => { }, static _ => { });
    }

    /// <summary>"h:mm:ss" of the truncated seconds; hours are not padded and not wrapped at 24.</summary>
    public static string PlaytimeText(float seconds)
    {
        long total = float.IsFinite(seconds) && seconds > 0 ? (long)seconds : 0;
        return $"{total / 3600}:{total / 60 % 60:00}:{total % 60:00}";
    }

    /// <summary>Reads the brief record of a slot into <see cref="currentBriefData"/>.</summary>
    public bool LoadGameBriefData(int slot)
    {
        if (!TryReadSlotBytes(slot, out var bytes, out var path))
            return false;
        if (!RecordReader.TryRead(bytes, SaveFileCodec.SlotFormat, SaveFileCodec.ReadBrief, out var brief, out var error))
        {
            MarkUnreadable(path);
            Log.Error("ERROR LOADING LOCAL BRIEF FILE: " + path + " (" + error + ")");
            return false;
        }
        currentBriefData = brief;
        lastLoadResult = brief.savegameFileVersion == GameState.SAVEGAME_FILE_VERSION ? eLoadResult.OK : eLoadResult.BAD_VERSION;
        Log.Info("Loaded local game brief data " + slot);
        return true;
    }

    /// <summary>Reads both records of a slot; only a complete, valid file replaces the current records.</summary>
    public bool LoadGameData(int slot)
    {
        if (!TryReadSlotBytes(slot, out var bytes, out var path))
            return false;
        if (!RecordReader.TryRead(bytes, SaveFileCodec.SlotFormat, SaveFileCodec.ReadSlot, out var read, out var error))
        {
            MarkUnreadable(path);
            Log.Error("ERROR LOADING GAME FILE: " + path + " (" + error + ")");
            return false;
        }
        if (read.data == null)
        {
            lastLoadResult = eLoadResult.BAD_VERSION;
            Log.Error("ERROR LOADING GAME FILE: " + path + " (version " + read.brief.savegameFileVersion + ")");
            return false;
        }
        currentBriefData = read.brief;
        currentData = read.data;
        lastLoadResult = eLoadResult.OK;
        Log.Info("Loaded local game data " + slot);
        return true;
    }

    private bool TryReadSlotBytes(int slot, out byte[] bytes, out string path)
    {
        bytes = [];
        path = "";
        if (!initOK || slot < 0 || slot >= SLOTS_COUNT)
        {
            lastLoadResult = eLoadResult.NOT_INITIALIZED;
            return false;
        }
        path = SlotPath(slot);
        // Waits for a write of this slot to land: the lock is the writer's.
        switch (_fs.TryReadFile(path, SaveFileCodec.MAX_FILE_BYTES, out bytes, out var reason))
        {
            case FileReadResult.Missing:
                lastLoadResult = eLoadResult.MISSING;
                return false;
            case FileReadResult.Unreadable:
                MarkUnreadable(path);
                Log.Error("ERROR LOADING GAME FILE: " + path + " (" + reason + ")");
                return false;
        }
        return true;
    }

    private void MarkUnreadable(string path)
    {
        lastLoadResult = eLoadResult.UNREADABLE;
        _unreadable.Add(path);
    }

    /// <summary>
    /// Moves an unreadable slot file to "&lt;name&gt;.bad" (numbered when earlier copies are there: every
    /// damaged copy is kept). A rename, never a read, so it is quick at any size.
    /// </summary>
    public bool SetAsideUnreadableSlot(int slot)
    {
        if (!initOK || slot < 0 || slot >= SLOTS_COUNT)
            return false;
        string path = SlotPath(slot);
        if (!_fs.TrySetAside(path, out var aside))
        {
            Log.Error("GameDataSaver: slot " + slot + " is unreadable and its file could not be moved aside (" + aside + "); it will not be written over.");
            return false;
        }
        _unreadable.Remove(path);
        Log.Warning("GameDataSaver: slot " + slot + " is unreadable; its file was moved to '" + aside + "'.");
        return true;
    }

    /// <summary>
    /// True when <paramref name="path"/> may be written: a file this saver found unreadable is moved aside
    /// first, and a write is refused (logged) while it cannot be.
    /// </summary>
    private bool ClearForWrite(string path)
    {
        if (!_unreadable.Contains(path))
            return true;
        if (_fs.TrySetAside(path, out var aside))
            Log.Warning("GameDataSaver: the unreadable file " + path + " was moved to '" + aside + "' before it is written.");
        else if (_fs.Inspect(path).Kind != EntryKind.Missing)
        {
            Log.Error("GameDataSaver: " + path + " is not written: the unreadable file there could not be moved aside (" + aside + ").");
            return false;
        }
        _unreadable.Remove(path);
        return true;
    }

    /// <summary>
    /// Hands out the loaded slot: the map records and the save point, and restores the player and the quests
    /// from it. Only a slot that <see cref="LoadGameData"/> read completely is ever here.
    /// </summary>
    public void GetCurrentLoadedData(out GameState.MapProperties[] allMapProps, out SavegamePoint.SavegamePointData sgPointData)
    {
        var data = currentData ?? new SaveSlotData();
        allMapProps = data.allMapProps;
        sgPointData = data.sgPointData;
        RestorePlayer(data);
        var gs = GameState.instance;
        if (gs.reloadPlaytime)
        {
            PlaygameTimer.SetTime(data.playtime);
            gs.reloadPlaytime = false;
        }
        var quests = QuestsManager.instance;
        if (data.questsData.Length == QuestsManager.QUESTS_COUNT)
            quests.quests = data.questsData;
        if (data.eventsData.Length == QuestsManager.EVENTS_COUNT)
            quests.events = data.eventsData;
    }

    public bool DeleteGameData(int slot)
    {
        if (!initOK || slot < 0 || slot >= SLOTS_COUNT)
            return false;
        string path = SlotPath(slot);
        lock (FileLocks.For(path))
        {
            if (!_fs.FileExists(path))
                return true;
            if (!_fs.TryDelete(path))
                return false;
        }
        _unreadable.Remove(path);
        Log.Info("Deleted local game data " + slot);
        return true;
    }

    // ------------------------------------------------------------------ achievements

    /// <summary>Copies the achievement records now and writes them on a worker; a request during a write is written next.</summary>
    public bool SaveAchievementsAsync(Action<bool>? onSaved = null)
    {
        if (!initOK || !ClearForWrite(AchievementsPath))
        {
            onSaved?.Invoke(false);
            return false;
        }
        var records = AchievementsManager.instance.CopyRecords();
        string path = AchievementsPath;
        Enqueue(path, () => SaveFileCodec.WriteAchievements(records), onSaved, "Saved local achievements", "ERROR SAVING FILE: " + path, "** ERROR SAVING ACHIEVEMENTS **");
        return true;
    }

    /// <summary>
    /// Reads the achievements file and merges it into the achievements by id. A file that is there but cannot
    /// be read is moved aside at once (one logged line says where), so the next save cannot destroy it.
    /// </summary>
    public bool LoadAchievements()
    {
        if (!initOK)
            return false;
        string path = AchievementsPath;
        var read = _fs.TryReadFile(path, SaveFileCodec.MAX_FILE_BYTES, out var bytes, out var error);
        if (read == FileReadResult.Missing)
            return false;
        AchievementsManager.AchievementData[]? records = null;
        if (read == FileReadResult.Unreadable
            || !RecordReader.TryRead(bytes, SaveFileCodec.AchievementsFormat, SaveFileCodec.ReadAchievements, out records, out error))
        {
            if (_fs.TrySetAside(path, out var aside))
                Log.Error("ERROR LOADING FILE: " + path + " (" + error + "); it was moved to '" + aside + "'.");
            else
            {
                _unreadable.Add(path);
                Log.Error("ERROR LOADING FILE: " + path + " (" + error + "); it could not be moved aside (" + aside + ") and will not be written over.");
            }
            return false;
        }
        tempAchievementsData = records!;
        foreach (var ach in AchievementsManager.instance.achievements)
        {
            var found = Array.Find(records!, r => r.id == ach.id);
            if (found != null) found.CopyTo(ach);
            else ach.Reset();
        }
        Log.Info("Loaded local achievements");
        return true;
    }

    public bool DeleteAchievementsData()
    {
        if (!initOK)
            return false;
        string path = AchievementsPath;
        lock (FileLocks.For(path))
        {
            if (!_fs.FileExists(path))
                return true;
            if (!_fs.TryDelete(path))
            {
                Log.Error("ERROR DELETING FILE: " + path);
                return false;
            }
        }
        Log.Info("Deleted local achievements");
        return true;
    }

    // ------------------------------------------------------------------ cloud variants (none on this platform)

    public bool SaveCloudGameData(int slot) => false;
    public bool LoadCloudGameData(int slot) => false;
    public bool LoadCloudGameBriefData(int slot) => false;
    public bool DeleteCloudGameData(int slot) => false;
    public bool SaveCloudAchievements() => false;
    public bool LoadCloudAchievements() => false;
    public bool DeleteCloudAchievements() => false;
    public static void UnlockCloudAchievement(string ID) { }
    public static void IndicateAchievementProgress(string ID, int currentProgress, int maxProgress) { }

    // ------------------------------------------------------------------ writers

    /// <summary>Blocks until every write, waiting ones included, has finished (tests, shutdown).</summary>
    public bool WaitForWriters(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (savingGameAsync || savingAchievementsAsync)
        {
            if (DateTime.UtcNow > until)
                return false;
            Thread.Sleep(1);
            _mainThread.Drain();
        }
        return true;
    }

    /// <summary>
    /// Writes <paramref name="path"/> on a worker, or next when a write of it runs. The result is logged on the
    /// main thread: <paramref name="savedText"/>, or the cause and <paramref name="failTexts"/> the first time
    /// a cause is met; the same cause again is only counted until a write succeeds.
    /// </summary>
    private void Enqueue(string path, Func<byte[]> encode, Action<bool>? onSaved, string savedText, params string[] failTexts)
    {
        if (!_writers.TryGetValue(path, out var writer))
            _writers[path] = writer = new FileWriter();
        var job = new WriteJob(path, encode, onSaved, savedText, failTexts);
        if (!writer.flag.TrySet())
        {
            // A write of this file runs: this snapshot replaces any waiting one and goes next.
            var superseded = writer.pending;
            writer.pending = job;
            if (superseded != null)
            {
                if (superseded.onSaved != null) job.superseded.Add(superseded.onSaved);
                job.superseded.AddRange(superseded.superseded);
            }
            return;
        }
        StartWrite(writer, job);
    }

    private void StartWrite(FileWriter writer, WriteJob job)
    {
        var fs = _fs;
        Worker.Start("save " + Path.GetFileName(job.path), job, j =>
        {
            string cause = "";
            bool ok = TryEncode(j.encode, out var bytes, out cause) && fs.TryAtomicWrite(j.path, bytes, out cause);
            MakeSpareSlotData();
            return ok ? "" : cause;
        }, _mainThread, cause => FinishWrite(writer, job, cause), e => FinishWrite(writer, job, e.Message));
    }

    /// <summary>The write's result on the main thread; <paramref name="cause"/> is empty when it succeeded.</summary>
    private void FinishWrite(FileWriter writer, WriteJob job, string cause)
    {
        bool ok = cause.Length == 0;
        ReportWrite(writer, job, cause);
        job.onSaved?.Invoke(ok);
        foreach (var cb in job.superseded)
            cb(ok);
        var next = writer.pending;
        writer.pending = null;
        if (next != null)
            StartWrite(writer, next);
        else
            writer.flag.Clear();
    }

    private static void ReportWrite(FileWriter writer, WriteJob job, string cause)
    {
        if (cause.Length == 0)
        {
            if (writer.unloggedFailures > 0)
                Log.Info($"{job.path} is written again; {writer.unloggedFailures} more failed writes of it were not logged.");
            writer.failure = null;
            writer.unloggedFailures = 0;
            Log.Info(job.savedText);
            return;
        }
        if (cause == writer.failure)
        {
            writer.unloggedFailures++;
            return;
        }
        if (writer.unloggedFailures > 0)
            Log.Info($"{writer.unloggedFailures} more failed writes of {job.path} were not logged.");
        writer.failure = cause;
        writer.unloggedFailures = 0;
        Log.Error($"Could not write {job.path}: {cause}");
        foreach (var text in job.failTexts)
            Log.Error(text);
    }

    private static bool TryEncode(Func<byte[]> encode, out byte[] bytes, out string error)
    {
        try
        {
            bytes = encode();
            error = "";
            return true;
        }
        catch (RecordFormatException e)
        {
            error = "GameDataSaver: the record cannot be written: " + e.Message;
            bytes = [];
            return false;
        }
    }

    private sealed class FileWriter
    {
        public readonly AtomicFlag flag = new();
        public WriteJob? pending;
        /// <summary>The cause of the last failed write, logged once; null after a success.</summary>
        public string? failure;
        public int unloggedFailures;
        public bool Busy => flag.IsSet;
    }

    private sealed class WriteJob(string path, Func<byte[]> encode, Action<bool>? onSaved, string savedText, string[] failTexts)
    {
        public readonly string path = path;
        public readonly Func<byte[]> encode = encode;
        public readonly Action<bool>? onSaved = onSaved;
        public readonly string savedText = savedText;
        public readonly string[] failTexts = failTexts;
        public readonly List<Action<bool>> superseded = new();
    }

    // ------------------------------------------------------------------ the player's part of a slot

    /// <summary>Fills the player's values, weapons and gears into a new slot record.</summary>
    partial void CapturePlayer(SaveSlotData data);

    /// <summary>Puts a loaded slot's player values, weapons and gears back into player 1.</summary>
    partial void RestorePlayer(SaveSlotData data);

}
