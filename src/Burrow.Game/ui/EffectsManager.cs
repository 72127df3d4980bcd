// Run-time state not read yet; the behaviour that uses it comes with the implementation.
#pragma warning disable CS0169, CS0414, CS0649

using System.Numerics;
using Burrow.Engine;
using Burrow.Engine.Animation;
using Burrow.Engine.Mathematics;
using Burrow.Engine.UI;

namespace Burrow.Game.ui;

/// <summary>
/// Spawns short-lived reward effects: earning labels, rising money texts, shines, 3D coins and a
/// burst of spinning coins that scatter and fly off.
/// </summary>
public class EffectsManager : Behaviour
{
    public static bool isDebug;
    public static Color debugColor = Color.white;

    public GameObject? oldMoneyEffectPrefab;
    public Transform? oldMoneyEffectTr;
    public Canvas? canvas;
    public GameObject? m_coinEffect;
    public GameObject? m_coinModel;
    public Transform? m_moneyHolderTr;

    /// <summary>Coins per burst, both ends included.</summary>
    public (int x, int y) m_moneyCount;

    public float m_timeOfEffectFly = 2f;
    public float m_speedOfFlyToIcon = 3f;
    public float m_rotationSpeed = 20f;
    public float m_startSize = 1f;
    public float m_targetSizeDuringIconFly = 1f;
    public float m_changeSizeSpeed = 1f;
    public float m_disappearSpeed = 1f;
    public AnimationCurve? m_speedOfEffectFlyCurve;
    public RectTransform? m_moneyIcon;
    private Vector3 m_worldMoneyIconPos = Vector3.Zero;
    public GameObject? shinePrefab;
    public GameObject? earningPrefab;
    public Transform? earningPanel;
    public GameObject? coinPrefab;
    public double m_testMoney;

    private static EffectsManager? _instance;

    /// <summary>The one instance in the scene, looked up on first use; never created on demand.</summary>
    public static EffectsManager? Instance
    {
        get
        {
            if (!Alive(_instance))
            {
                Init();
            }
            return _instance;
        }
    }

    public static void Init() => throw new NotImplementedException();

    private void Initialize() => throw new NotImplementedException();

    protected override void Awake() => throw new NotImplementedException();

    public void CreateEarningEffect(Vector3 worldPos, double money) => throw new NotImplementedException();

    public void CreateShineEffect(Transform parent, Vector3 offset, float duration) => throw new NotImplementedException();

    public void SpawnOldMoneyEffect(Vector3 posOnCanvas, double money, float existTime, float moveSpeed) => throw new NotImplementedException();

    public void Create3DCoinEffect(Vector3 position, float scale, float duration, float animationSpeed, bool isRotateToCamera) => throw new NotImplementedException();

    public void SpawnMoneyEffect3D(double addMoney) => throw new NotImplementedException();

    [DeveloperCommand]
    public void TestMoneySpawn() => throw new NotImplementedException();

    [RunReset]
    private static void ResetForNewRun() => _instance = null;
}
