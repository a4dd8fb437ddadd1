using System.Globalization;
using System.Numerics;
using Global;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Rendering;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;
using Players;
using Level;
using Upgrades;
using Weapons;

namespace World;

/// <summary>
/// A trigger volume under the funnels that turns a falling cube into money: the income through its operation,
/// paid at once, with a coin and, if asked, a rising text as decoration. A cube pays at the first box it enters.
/// </summary>
public sealed class MultiplierBox : Component
{
    public enum MultiplierType
    {
        Add = 0,
        Subtract = 1,
        Multiply = 2,
        Divide = 3,
    }

    public readonly string[] multiplierText = { "+", "-", "x", "/" };

    public TextLabel boxText = null!;
    public MeshRenderer boxRenderer = null!;
    public ColorRGBA boxColor = ColorRGBA.White;
    public ColorRGBA textColor = ColorRGBA.White;
    public ColorRGBA coinColor = ColorRGBA.White;
    public MultiplierType multiplierType = MultiplierType.Add;

    /// <summary>The operand; a divide box never has 0 here (the level loader refuses it).</summary>
    public float multiplierValue = 1f;

    public Vector3 coinScale = new(3f, 3f, 3f);
    public bool createFloatingText;

    protected override void Start()
    {
        ModifyColor(boxColor);
        boxText.Color = textColor;
        boxText.Text = string.Create(CultureInfo.InvariantCulture, $"{Symbol()}{multiplierValue}");
    }

    protected override void OnTriggerEnter(SceneNode other)
    {
        // A cube already paid at a box it touched in the same step is back in its pool.
        if (other.GetComponent<WorldPixel>() is not { IsActiveAndEnabled: true } cube) return;

        var payout = ComputePayout();
        PlayerWallet.instance!.AddMoney(payout);
        var cubeNode = cube.Node;
        if (createFloatingText)
            FloatingTextManager.instance!.ShowAmount(this, cubeNode.Position, payout, boxText.Color);
        BoxManager.instance!.CreateCoin(cubeNode, payout, coinColor, cube.rBody.Velocity, coinScale);
        PixelController.instance!.ReleaseWorldPixel(cube);
    }

    /// <summary>What a cube entering now pays, with the saved income level and the boosters as they stand.</summary>
    public float ComputePayout()
    {
        var income = PlayerUpgrades.instance!.GetIncome().GetValue();
        var tripleIncome = NotificationManager.instance!.IsActive(NotificationTag.x3Income);
        var goldBonus = WeaponManager.instance!.GetGoldenWeapon(out var booster) ? booster : null;
        return BoxPayout.Compute(income, multiplierType, multiplierValue, tripleIncome, goldBonus);
    }

    private string Symbol()
    {
        var index = (int)multiplierType;
        return index >= 0 && index < multiplierText.Length ? multiplierText[index] : "";
    }

    private void ModifyColor(ColorRGBA color) => CommonExtension.ModifyColor(boxRenderer, color);
}
