namespace Zorvane.Tovalin.Tutorial;

// Stand-in until the tutorial engine lands: the one tutorial context that the controllers and the library share.
public sealed class TutorialController
{
    public static TutorialContext context { get; private set; } = new();

    internal static void ResetStatics() => context = new TutorialContext();
}
