using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.UserInput;

/// <summary>Moves its object along the sensitivity vector as two fingers close (positive) or spread (negative), by pixels of change.</summary>
public class PinchMove2 : MonoBehaviour
{
    public float sensitivityX;

    public float sensitivityY;

    public float sensitivityZ;

    public Touch touchZero;

    public Touch touchOne;

    protected override void Update()
    {
        if (Input.touchCount != 2) return;
        touchZero = Input.GetTouch(0);
        touchOne = Input.GetTouch(1);
        float change = PinchChange(touchZero, touchOne);
        transform.localPosition += change * new Vector3(sensitivityX, sensitivityY, sensitivityZ);
    }

    /// <summary>How much closer the fingers came since the last frame, in pixels.</summary>
    internal static float PinchChange(Touch a, Touch b)
    {
        Vector2 lastA = a.position - a.deltaPosition;
        Vector2 lastB = b.position - b.deltaPosition;
        float previous = (lastA - lastB).Length();
        float current = (a.position - b.position).Length();
        return previous - current;
    }
}
