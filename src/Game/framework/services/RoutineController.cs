using System.Collections;
using Platform;
using Zorvane.Framework.SceneAttach;

namespace Zorvane.Framework.RoutineController;

/// <summary>Starts and stops routines for framework code that is not a scene behaviour.</summary>
public interface IRoutineController
{
    Routine Start(IEnumerator routine);

    void Stop(Routine routine);
}

/// <summary>Runs the routines on the hidden scene host.</summary>
public sealed class RoutineControllerImpl : IRoutineController
{
    public Routine Start(IEnumerator routine) => SceneAttachment.AttachRoutine(routine);

    public void Stop(Routine routine) => SceneAttachment.KillRoutine(routine);
}
