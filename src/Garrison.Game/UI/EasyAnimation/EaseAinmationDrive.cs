/*
 * Holds a duration, end values and a curve, and keeps no clock: the caller passes the time, which
 * Share turns into 0 … 1 for both readers.
 */
using System.Numerics;

namespace Garrison.Game.UI.EasyAnimation;

/// <summary>Maps play time within 0 … <see cref="maxTime"/> to an eased value or vector.</summary>
public sealed class EaseAinmationDrive
{
    public float maxTime;
    public float startNum;
    public float overNum;
    public Vector3 startVector;
    public Vector3 overVector;
    public EaseActionMethod easeType;

    public EaseAinmationDrive(float maxTime, float startNum, float overNum, EaseActionMethod easeType)
    {
        this.maxTime = maxTime;
        this.startNum = startNum;
        this.overNum = overNum;
        this.easeType = easeType;
        startVector = Vector3.One * startNum;
        overVector = Vector3.One * overNum;
    }

    public EaseAinmationDrive(float maxTime, Vector3 startVector, Vector3 overVector, EaseActionMethod easeType)
    {
        this.maxTime = maxTime;
        this.startVector = startVector;
        this.overVector = overVector;
        this.easeType = easeType;
    }

    /// <summary>
    /// Blends the numbers first and applies the curve to the blend; with 0 and 1 as ends that is
    /// the curve at the share itself.
    /// </summary>
    public float getProgress(float time) =>
        EaseAction.GetEaseAction(easeType, startNum + Share(time) * (overNum - startNum));

    public Vector3 GetValueForVector3(float time) =>
        startVector + EaseAction.GetEaseAction(easeType, Share(time)) * (overVector - startVector);

    /// <summary>
    /// With maxTime 2, time 0.5 gives 0.25; a zero or negative maxTime counts as finished, which
    /// avoids dividing by zero.
    /// </summary>
    private float Share(float time) => maxTime > 0f ? Math.Clamp(time, 0f, maxTime) / maxTime : 1f;
}
