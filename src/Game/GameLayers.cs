using Korbo.Platform.Physics;

namespace Korbo.Game;

/// <summary>The game's physics layers by name, and which of them touch.</summary>
public static class GameLayers
{
    public const int Default = 0;

    /// <summary>The touch overlay's layer: drawn by its own camera, never by the game cameras.</summary>
    public const int UI = 5;
    public const int Ground = 8;

    /// <summary>Layer names from index 8 on; index 0 is "Default", 5 is "UI" and 7 is "Areas".</summary>
    public static readonly string[] Names =
    {
        "Ground", "MapObjects", "QuestItems", "CharacterBody", "InteractItems", "Enemies", "Enemies2",
        "CharacterShot", "CommonShot", "EnemyShot", "NoDamage", "NPCs", "NPCsNoAI", "ScreenLimits", "Pickups",
        "Bubbles", "HeroTouch", "SightZones", "EnemyRockets",
    };

    /// <summary>
    /// Invisible areas (map transits, story triggers, signs, AI nodes): they feel only the hero's body and the NPCs,
    /// so shots, enemies and the world pass them. Below <see cref="Ground"/>, clear of the camera layers.
    /// </summary>
    public const int Areas = 7;

    public static PhysicsLayers Create()
    {
        var layers = new PhysicsLayers();
        layers.SetName(Default, "Default");
        layers.SetName(UI, "UI");
        layers.SetName(Areas, "Areas");
        for (var i = 0; i < Names.Length; i++) layers.SetName(Ground + i, Names[i]);
        layers.SetCollision("CharacterShot", "CharacterBody", false);
        // Shots of one side pass through each other; purely visual bursts touch only the ground.
        foreach (var shot in new[] { "CharacterShot", "CommonShot", "EnemyShot" }) layers.SetCollision(shot, shot, false);
        foreach (var name in Names)
        {
            if (name != "Ground") layers.SetCollision("NoDamage", name, false);
        }
        layers.SetCollision("NoDamage", "Default", false);
        // The hero's body touches the ground, map objects, quest items and enemies, and is hit by enemy and common shots.
        layers.SetCollision("CharacterBody", "Default", false);
        foreach (var name in Names)
        {
            if (name is not ("Ground" or "MapObjects" or "QuestItems" or "Enemies" or "EnemyShot" or "CommonShot" or "Pickups" or "Bubbles" or "HeroTouch" or "EnemyRockets"))
                layers.SetCollision("CharacterBody", name, false);
        }
        // Enemy bubbles are solid to the world, the hero and his shots, but not to enemies and their shots (they leave
        // from inside their maker); what sits on "HeroTouch" feels only the hero's body.
        foreach (var name in new[] { "Enemies", "Enemies2", "EnemyShot", "Bubbles", "NPCs", "NPCsNoAI" }) layers.SetCollision("Bubbles", name, false);
        foreach (var name in Names)
        {
            if (name != "CharacterBody") layers.SetCollision("HeroTouch", name, false);
        }
        layers.SetCollision("HeroTouch", "Default", false);
        layers.SetCollision("Bubbles", "Default", false);
        // A caged NPC ("NPCsNoAI") feels no area, so a node beside its cage waits for it to walk out.
        for (var i = 0; i < PhysicsLayers.MaxLayers; i++)
        {
            if (layers.NameOf(i) is not ("CharacterBody" or "NPCs")) layers.SetCollision(Areas, i, false);
        }
        // Interaction triggers are found by the hero's probe (a query), not by contacts: no shot ends on them.
        foreach (var shot in new[] { "CharacterShot", "CommonShot", "EnemyShot" }) layers.SetCollision("InteractItems", shot, false);
        // Pickups' touch triggers feel only the hero's body, the magnet's area (on "Pickups" too) and the map objects'
        // triggers (a destructor removes a pickup that falls in), so shots pass them.
        foreach (var name in Names)
        {
            if (name is not ("CharacterBody" or "Pickups" or "MapObjects")) layers.SetCollision("Pickups", name, false);
        }
        layers.SetCollision("Pickups", "Default", false);
        // The HUD's screen border is only cast against by the radar: it touches nothing.
        for (var i = 0; i < PhysicsLayers.MaxLayers; i++) layers.SetCollision(layers.IndexOf("ScreenLimits"), i, false);
        // Enemies' sight zones are only asked whether a point lies inside: they touch nothing.
        for (var i = 0; i < PhysicsLayers.MaxLayers; i++) layers.SetCollision(layers.IndexOf("SightZones"), i, false);
        // Rockets burst on the world, the hero and his shots, never on the enemies that launch them.
        foreach (var name in Names)
        {
            if (name is not ("Ground" or "MapObjects" or "QuestItems" or "CharacterBody" or "CharacterShot" or "CommonShot")) layers.SetCollision("EnemyRockets", name, false);
        }
        layers.SetCollision("EnemyRockets", "Default", false);
        return layers;
    }

    /// <summary>The mask of the named layers in the host's world; 0 without a world, and a name the world lacks adds nothing.</summary>
    public static int MaskOf(Korbo.Platform.Host host, params ReadOnlySpan<string> names)
    {
        if (host.Physics is not PhysicsWorld world) return 0;
        var mask = 0;
        foreach (var name in names)
        {
            var i = world.Layers.IndexOf(name);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }
}
