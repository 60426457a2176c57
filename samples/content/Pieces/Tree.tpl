# A low-poly tree: a trunk and two stacked cones of leaves.
object Tree
  CapsuleShape:
    Center: 0 1 0
    Radius: 0.3
    Height: 2
  object Trunk
    position: 0 0.5 0
    MeshVisual:
      Mesh: cylinder 0.16 1 8
      Material: #8d6e63
      Static: true
  object Leaves
    position: 0 1.65 0
    MeshVisual:
      Mesh: cone 0.95 1.7 9 flat
      Material: #7cb668
      Static: true
  object LeavesTop
    position: 0 2.35 0
    rotation: 0 20 0
    MeshVisual:
      Mesh: cone 0.7 1.3 9 flat
      Material: #8cc578
      Static: true
