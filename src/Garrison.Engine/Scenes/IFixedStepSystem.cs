namespace Garrison.Engine.Scenes;

/// <summary>A scene-wide system stepped in every fixed tick after FixedUpdate (physics is one).</summary>
public interface IFixedStepSystem
{
    void FixedStep(float dt);
}
