/*
 * Turns one message into a timed chain of removals. DestroyAll takes a snapshot of the child
 * blocks and starts a repeating call, and blocksCount is the cursor that each call moves through
 * that snapshot until the end is reached and the repetition cancels itself.
 */
using Korbo.Platform;

namespace Korbo.Game.World;

/// <summary>The parent of a group of energy blocks: "DestroyAll" removes them one every 0.1 s, skipping those already gone.</summary>
public sealed class EnergyBlocksManager : Component
{
    public const string MSG_DESTROY_ALL = "DestroyAll";
    public const float DESTROY_PERIOD = 0.1f;

    public readonly List<EnergyBlock> blocks = new();
    public int totalBlocks;
    public int blocksCount;

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != MSG_DESTROY_ALL) return false;
        DestroyAll();
        return true;
    }

    public void DestroyAll()
    {
        blocks.Clear();
        GameObject.GetComponentsInChildren(blocks, false);
        totalBlocks = blocks.Count;
        blocksCount = 0;
        if (totalBlocks > 0) InvokeRepeating(DestroyNextBlock, 0f, DESTROY_PERIOD, nameof(DestroyNextBlock));
    }

    public void DestroyNextBlock()
    {
        // Blocks already gone are passed over within the same call and cost no waiting time: with
        // the first of three gone, the first call removes the second block.
        while (blocksCount < totalBlocks)
        {
            var block = blocks[blocksCount++];
            if (!block.IsAlive) continue;
            block.Autodestroy();
            break;
        }
        if (blocksCount >= totalBlocks) CancelInvoke(nameof(DestroyNextBlock));
    }
}
