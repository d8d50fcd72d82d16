using Zorvane.Tovalin.UI;
using Zorvane.Tovalin.WorldArea;

namespace Zorvane.Tovalin;

/// <summary>A world's board-full notice, which shows only while another world is on screen.</summary>
internal static class FullBoardNotice
{
    public static void Set(GameDataContext context, WorldType world, bool isFull)
    {
        switch (world)
        {
            case WorldType.First:
                context.UpdateGreenlandIsFull(isFull);
                break;
            case WorldType.Second:
                context.UpdateSunsetIsFull(isFull);
                break;
            default:
                context.UpdateWinterIsFull(isFull);
                break;
        }
    }
}
