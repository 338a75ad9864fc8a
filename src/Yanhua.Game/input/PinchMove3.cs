using System.Numerics;
using Yanhua.Engine.Core;
using Yanhua.Engine.UserInput;

/// <summary>As <see cref="PinchMove2"/> for three fingers down, reading the first and the third.</summary>
public class PinchMove3 : MonoBehaviour
{
    public float sensitivityX;

    public float sensitivityY;

    public float sensitivityZ;

    public Touch touchZero;

    public Touch touchOne;

    protected override void Update()
    {
        if (Input.touchCount != 3) return;
        touchZero = Input.GetTouch(0);
        touchOne = Input.GetTouch(2);
        float change = PinchMove2.PinchChange(touchZero, touchOne);
        transform.localPosition += change * new Vector3(sensitivityX, sensitivityY, sensitivityZ);
    }
}
