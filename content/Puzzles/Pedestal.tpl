# The stand every puzzle station's pieces sit on: 1.6 wide, 0.9 high, 0.8 deep, with a darker top. Nobody walks
# through it: it cuts its place out of the walkable ground. Its box reaches the top's upper face, so what lies on
# the stand (a station's cables) lies on the top and not sunk into it.
object Pedestal
  position: 0 0.43 0
  layer: Obstacle
  NavMeshSourceTag:
  BoxShape:
    Center: 0 0.015 0
    Size: 1.6 0.89 0.8
  MeshVisual:
    Mesh: box 1.6 0.86 0.8
    Material: #6d7b8d
    Static: true
  object Top
    position: 0 0.44 0
    MeshVisual:
      Mesh: box 1.66 0.04 0.86
      Material: #3d4756
      Static: true
