# A 2 × 2 block of wall, 1.6 high, with a coping on top.
object Wall
  position: 1 0.8 1
  MeshVisual:
    Mesh: box 2 1.6 2
    Material: #d2bfa0
    Static: true
  BoxShape:
    Size: 2 1.6 2
  object Coping
    position: 0 0.84 0
    MeshVisual:
      Mesh: box 2.1 0.12 2.1
      Material: #bba57f
      Static: true
